using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.House.Content;

/// <summary>What a plain piece of the house stands in for: the real look the dressing gives it.</summary>
internal enum Piece
{
    DoorLeaf,
    Bed,
    Wardrobe,
    WardrobeDoor,
    LockerBody,
    LockerDoor,
    Sofa,
    Bath,
    Dresser,
    Counter,
    Crates,
    Chest,
    Padlock,
    Shelf,
    KitchenTable,
    Desk,
    HallTable,
    TorchLying,
    SprayCan,
    BrassKey,
    IronKey,
    TorchInHand,
    Axe,
    SprayInHand,
    Page,
    Battery,
    Picture,
    Portrait,
    OpeningPicture,
    Prop,
    Pumpkin,
}

/// <summary>
/// What the house builder made in plain shapes, handed to the dressing: each piece's holder (the
/// object whose drawn-only children the real look replaces) by what it stands in for, in the
/// order they were made, and the objects the dressing's lights and sounds hang on.
/// </summary>
internal sealed class PlainPieces
{
    private readonly Dictionary<Piece, List<Transform>> _pieces = new();

    public void Add(Piece piece, Transform holder)
    {
        if (!_pieces.TryGetValue(piece, out var list)) _pieces[piece] = list = new List<Transform>();
        list.Add(holder);
    }

    /// <summary>The holders of one kind of piece, in the order they were made.</summary>
    public IReadOnlyList<Transform> Of(Piece piece) => _pieces.TryGetValue(piece, out var list) ? list : Array.Empty<Transform>();

    /// <summary>The first holder of a kind (null when the house has none).</summary>
    public Transform? One(Piece piece) => Of(piece).Count > 0 ? Of(piece)[0] : null;

    /// <summary>The figures that get a real body: the owner and whether it is a ghost (or the stalker).</summary>
    public readonly List<(GameObject owner, bool ghost)> Figures = new();

    /// <summary>The moonlight, one per room.</summary>
    public readonly List<Light> Moons = new();

    /// <summary>The pumpkins' glows.</summary>
    public readonly List<Light> Glows = new();

    public GameObject? Player, Ghost, Eye;

    /// <summary>The shell's root (walls, floors, ceilings), which the house scene builds before the content.</summary>
    public Transform? Shell;

    /// <summary>The torch's beam, in the player's hand.</summary>
    public Light? Torch;
}
