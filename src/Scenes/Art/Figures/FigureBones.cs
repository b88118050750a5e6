namespace Hushwood.Scenes.Art.Figures;

/// <summary>
/// The bones both figures share, as paths from the figure's root (the object carrying the
/// animator). Each bone is a child object turned by the clips; its body part hangs from it.
/// </summary>
public static class FigureBones
{
    /// <summary>
    /// An unmoving mark at the figure's eye height, its first child: whoever is attacked is
    /// turned to look at the first child transform, so this makes them look it in the face.
    /// </summary>
    public const string Face = "Face";

    public const string Hips = "Hips";
    public const string Spine = Hips + "/Spine";
    public const string Chest = Spine + "/Chest";
    public const string Neck = Chest + "/Neck";
    public const string Head = Neck + "/Head";
    public const string ArmL = Chest + "/ArmL";
    public const string ForearmL = ArmL + "/ForearmL";
    public const string HandL = ForearmL + "/HandL";
    public const string ArmR = Chest + "/ArmR";
    public const string ForearmR = ArmR + "/ForearmR";
    public const string HandR = ForearmR + "/HandR";
    public const string LegL = Hips + "/LegL";
    public const string ShinL = LegL + "/ShinL";
    public const string FootL = ShinL + "/FootL";
    public const string LegR = Hips + "/LegR";
    public const string ShinR = LegR + "/ShinR";
    public const string FootR = ShinR + "/FootR";

    /// <summary>Every bone, parents before children.</summary>
    public static IReadOnlyList<string> All { get; } = new[]
    {
        Hips, Spine, Chest, Neck, Head, ArmL, ForearmL, HandL, ArmR, ForearmR, HandR, LegL, ShinL, FootL, LegR, ShinR, FootR,
    };

    /// <summary>The last name of a path ("Hips/Spine" → "Spine").</summary>
    public static string Name(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>The parent's path, or "" for a bone straight under the root.</summary>
    public static string Parent(string path) => path.Contains('/') ? path[..path.LastIndexOf('/')] : "";
}
