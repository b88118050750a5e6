using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Scenes.House.Geometry.Models;

/// <summary>What a figure should look like: its height and build and what it wears.</summary>
public readonly record struct FigureLook(float Height, float Width, string Cloth, string Skin, bool LongArms = false);

/// <summary>
/// Figures made of blocks, standing on their origin and facing +z, with the joints a clip can turn:
/// "Body" (everything above the hips), "Body/Head", "Body/ArmL", "Body/ArmR", "LegL", "LegR".
/// Arms and legs hang from their pivot, so turning the pivot swings them.
/// </summary>
public static class FigureModels
{
    public static readonly FigureLook GhostLook = new(2.05f, 0.5f, Finish.GhostCloth, Finish.GhostSkin, LongArms: true);
    public static readonly FigureLook StalkerLook = new(1.95f, 0.44f, Finish.GhostCloth, Finish.GhostSkin, LongArms: true);
    public static readonly FigureLook PersonLook = new(1.75f, 0.46f, Finish.Clothes, Finish.Skin);

    /// <summary>Builds the figure under <paramref name="root"/>; returns its head, for anything that looks out of it.</summary>
    public static Transform Build(PartMaker kit, Transform root, FigureLook look, bool head = true)
    {
        var h = look.Height;
        var hip = h * 0.5f;
        var shoulder = h * 0.82f;
        var w = look.Width;
        var legW = w * 0.22f;
        foreach (var (name, x) in new[] { ("LegL", -w * 0.24f), ("LegR", w * 0.24f) })
        {
            var leg = PartMaker.Group(root, name, new Vector3(x, hip, 0));
            kit.Box(leg.transform, "Leg", look.Cloth, new Vector3(-legW, -hip, -legW), new Vector3(legW, 0, legW));
        }
        var body = PartMaker.Group(root, "Body", new Vector3(0, hip, 0));
        kit.Box(body.transform, "Torso", look.Cloth, new Vector3(-w / 2, 0, -w * 0.25f), new Vector3(w / 2, shoulder - hip, w * 0.25f));
        var arm = look.LongArms ? h * 0.45f : h * 0.36f;
        foreach (var (name, x) in new[] { ("ArmL", -w / 2 - 0.06f), ("ArmR", w / 2 + 0.06f) })
        {
            var pivot = PartMaker.Group(body.transform, name, new Vector3(x, shoulder - hip - 0.05f, 0));
            kit.Box(pivot.transform, "Arm", look.Cloth, new Vector3(-0.06f, -arm, -0.06f), new Vector3(0.06f, 0.05f, 0.06f));
            kit.Box(pivot.transform, "Hand", look.Skin, new Vector3(-0.05f, -arm - 0.12f, -0.05f), new Vector3(0.05f, -arm, 0.05f));
        }
        var skull = PartMaker.Group(body.transform, "Head", new Vector3(0, shoulder - hip + 0.05f, 0));
        if (head)
        {
            kit.Part(skull.transform, "Skull", look.Skin, mb => mb.AddSphere(new Vector3(0, 0.13f, 0), new Vector3(0.11f, 0.14f, 0.12f)));
            kit.Box(skull.transform, "Eye", Finish.Void, new Vector3(-0.06f, 0.13f, 0.105f), new Vector3(-0.02f, 0.17f, 0.125f));
            kit.Box(skull.transform, "Eye", Finish.Void, new Vector3(0.02f, 0.13f, 0.105f), new Vector3(0.06f, 0.17f, 0.125f));
            kit.Box(skull.transform, "Mouth", Finish.Void, new Vector3(-0.04f, 0.04f, 0.1f), new Vector3(0.04f, 0.07f, 0.12f));
        }
        return skull.transform;
    }

    /// <summary>A person crouching low, for the opening's stand-in at the end of its walk.</summary>
    public static void Crouched(PartMaker kit, Transform root, FigureLook look)
    {
        var w = look.Width;
        kit.Box(root, "Legs", look.Cloth, new Vector3(-w / 2, 0, -0.1f), new Vector3(w / 2, 0.45f, 0.35f));
        kit.Box(root, "Torso", look.Cloth, new Vector3(-w / 2, 0.35f, -0.1f), new Vector3(w / 2, 0.95f, 0.2f));
        kit.Part(root, "Head", look.Skin, mb => mb.AddSphere(new Vector3(0, 1.07f, 0.08f), new Vector3(0.11f, 0.13f, 0.12f)));
    }
}
