namespace Hushwood.Scenes.House.Plan;

/// <summary>What one character of the floor plan stands for.</summary>
public enum CellKind
{
    /// <summary>' ': nothing; outside the world.</summary>
    Void,

    /// <summary>'.': indoor floor under a ceiling.</summary>
    Floor,

    /// <summary>'#': a full-height wall.</summary>
    Wall,

    /// <summary>'W': a wall with a window in it (solid).</summary>
    Window,

    /// <summary>'D': a doorway: floor with a lintel above; a door leaf may hang in it.</summary>
    Doorway,

    /// <summary>',': grass in the yard, open to the sky.</summary>
    Grass,

    /// <summary>'_': a stone path in the yard.</summary>
    Path,

    /// <summary>'F': the yard's fence.</summary>
    Fence,

    /// <summary>'T': a tree trunk.</summary>
    Tree,
}

/// <summary>The characters of the floor plan and what they mean.</summary>
public static class CellKinds
{
    public const string Legend = " .#WD,_FT";

    public static CellKind Of(char c) => c switch
    {
        '.' => CellKind.Floor,
        '#' => CellKind.Wall,
        'W' => CellKind.Window,
        'D' => CellKind.Doorway,
        ',' => CellKind.Grass,
        '_' => CellKind.Path,
        'F' => CellKind.Fence,
        'T' => CellKind.Tree,
        _ => CellKind.Void,
    };

    public static bool IsKnown(char c) => Legend.Contains(c);

    /// <summary>Cells a person can stand on.</summary>
    public static bool IsWalkable(CellKind k) => k is CellKind.Floor or CellKind.Doorway or CellKind.Grass or CellKind.Path;

    /// <summary>Cells that block movement from floor to head height.</summary>
    public static bool IsSolid(CellKind k) => k is CellKind.Wall or CellKind.Window or CellKind.Fence or CellKind.Tree;
}

/// <summary>Floor and wall finishes; the look and the footsteps are chosen by them.</summary>
public enum Surface
{
    Wood,
    Tile,
    Carpet,
    Grass,
    Stone,
}
