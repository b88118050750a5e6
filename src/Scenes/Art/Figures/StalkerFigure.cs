using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Scenes.Art.Meshes;
using static Hushwood.Scenes.Art.Figures.FigureBones;

namespace Hushwood.Scenes.Art.Figures;

/// <summary>
/// The stalker, Morvane: a tall, narrow man in a long black coat and a wide hat, his face a
/// smooth white mask with black holes for eyes and a pinpoint of light deep in each. He stands
/// very still and stares. Origin between his feet, facing +z.
/// </summary>
public static class StalkerFigure
{
    public static readonly Proportions Body = new(
        HipHeight: 1.0f, HipWidth: 0.2f, Thigh: 0.46f, Shin: 0.46f, SpineLength: 0.26f, ChestLength: 0.36f,
        NeckLength: 0.12f, ShoulderWidth: 0.44f, UpperArm: 0.36f, Forearm: 0.36f);

    /// <summary>Morvane, with his animator set to <see cref="Controller"/> on the root.</summary>
    public static GameObject Spawn(ArtLibrary kit, string name = "Morvane", Transform? parent = null) =>
        FigureBuilder.Build(name, Body, bone => kit.Cached("stalker " + bone, k => Part(k, bone)), Controller(), parent);

    /// <summary>A fresh animation graph for one stalker (idle, walk, attack).</summary>
    public static AnimatorController Controller() => FigureBuilder.Controller(StalkerMotion.Idle(Body), StalkerMotion.Walk(Body), StalkerMotion.Attack(Body));

    /// <summary>The body part drawn on a bone, in that bone's own space (null: nothing drawn there).</summary>
    public static Model? Part(ArtLibrary kit, string bone)
    {
        var b = new ModelBuilder(7);
        const int coat = 0, skin = 1, mask = 2, socket = 3, glint = 4, leather = 5, mouth = 6;
        switch (Name(bone))
        {
            case "Hips":
                b.Slot = coat;
                // the coat's skirts, open a little at the front, down to mid-shin
                b.Slab((u, v) =>
                {
                    var a = 0.22f + u * (MathF.Tau - 0.44f);
                    var y = -0.72f + v * 0.78f;
                    var r = (0.3f + (0.17f - 0.3f) * v) * (1f + 0.04f * MathF.Sin(a * 5f) * (1f - v));
                    return new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r * 0.85f);
                }, 36, 6, 0.01f);
                b.Sphere(new Vector3(0, 0.02f, 0), new Vector3(0.15f, 0.08f, 0.1f), 10, 6);
                break;
            case "Spine":
                b.Slot = coat;
                b.Lathe(new Vector2[] { new(0, -0.03f), new(0.16f, -0.03f), new(0.15f, 0.14f), new(0.17f, 0.28f), new(0, 0.3f) }, 14, Vector3.Zero);
                b.Slot = leather;
                b.Lathe(new Vector2[] { new(0.165f, 0.0f), new(0.168f, 0.0f), new(0.168f, 0.04f), new(0.165f, 0.04f), new(0.165f, 0.0f) }, 14, Vector3.Zero, smooth: false);
                break;
            case "Chest":
                b.Slot = coat;
                b.Sphere(new Vector3(0, 0.17f, 0), new Vector3(0.2f, 0.22f, 0.12f), 14, 9);
                // broad square shoulders and a tall turned-up collar
                b.Limb(new Vector3(-0.2f, 0.3f, 0), new Vector3(0.2f, 0.3f, 0), 0.055f, 0.055f, 8);
                b.Slab((u, v) =>
                {
                    var a = MathF.PI * 0.35f + u * MathF.PI * 1.3f;
                    var r = 0.075f + 0.03f * v;
                    return new Vector3(MathF.Cos(a) * r, 0.3f + v * 0.2f, -MathF.Sin(a) * r);
                }, 12, 3, 0.01f);
                break;
            case "Neck":
                b.Slot = coat;
                b.Limb(Vector3.Zero, new Vector3(0, 0.12f, 0.01f), 0.04f, 0.035f, 8);
                break;
            case "Head":
                // a smooth egg of a mask; black holes for eyes, a pinpoint in each; a thin slit of a mouth
                b.Slot = mask;
                b.Sphere(new Vector3(0, 0.12f, 0.01f), new Vector3(0.085f, 0.12f, 0.095f), 16, 10);
                // big black eye holes drooping at their outer corners, a point of light deep in each
                b.Slot = socket;
                foreach (var side in new[] { -1f, 1f })
                    using (b.Push(new Vector3(side * 0.035f, 0.132f, 0.083f), new Vector3(0, side * 12f, side * 14f)))
                        b.Sphere(Vector3.Zero, new Vector3(0.028f, 0.017f, 0.02f), 12, 6);
                b.Slot = glint;
                foreach (var x in new[] { -0.034f, 0.034f })
                    b.Sphere(new Vector3(x, 0.131f, 0.097f), new Vector3(0.0035f), 6, 4);
                // no mouth: a crack runs down the mask from one eye
                b.Slot = mouth;
                b.Limb(new Vector3(0.04f, 0.112f, 0.09f), new Vector3(0.046f, 0.07f, 0.088f), 0.0018f, 0.0015f, 4);
                b.Limb(new Vector3(0.046f, 0.07f, 0.088f), new Vector3(0.038f, 0.03f, 0.078f), 0.0015f, 0.0012f, 4);
                // the hat: a wide soft brim and a tall crown with a band
                b.Slot = coat;
                using (b.Push(new Vector3(0, 0.2f, 0), new Vector3(-6f, 0, 0)))
                {
                    b.Lathe(new Vector2[] { new(0, -0.006f), new(0.2f, -0.012f), new(0.205f, 0.0f), new(0.19f, 0.01f), new(0, 0.01f) }, 24, Vector3.Zero, smooth: false);
                    b.Lathe(new Vector2[] { new(0, 0.005f), new(0.1f, 0.005f), new(0.095f, 0.14f), new(0.06f, 0.16f), new(0, 0.15f) }, 18, Vector3.Zero, smooth: false);
                    b.Slot = leather;
                    b.Cylinder(new Vector3(0, 0.01f, 0), 0.101f, 0.099f, 0.03f, 18, false, false);
                }
                break;
            case "ArmL" or "ArmR":
                b.Slot = coat;
                b.Limb(Vector3.Zero, new Vector3(0, -Body.UpperArm, 0), 0.055f, 0.05f, 8);
                break;
            case "ForearmL" or "ForearmR":
                b.Slot = coat;
                b.Limb(Vector3.Zero, new Vector3(0, -Body.Forearm + 0.02f, 0), 0.05f, 0.052f, 8);
                b.Slot = skin;
                b.Limb(new Vector3(0, -Body.Forearm + 0.05f, 0), new Vector3(0, -Body.Forearm, 0), 0.025f, 0.022f, 6);
                break;
            case "HandL" or "HandR":
                GhostFigure.Hand(b, skin, Name(bone) == "HandL" ? -1f : 1f, 0.12f);
                break;
            case "LegL" or "LegR":
                b.Slot = coat;
                b.Limb(Vector3.Zero, new Vector3(0, -Body.Thigh, 0), 0.065f, 0.05f, 8);
                break;
            case "ShinL" or "ShinR":
                b.Slot = coat;
                b.Limb(Vector3.Zero, new Vector3(0, -Body.Shin + 0.03f, 0), 0.05f, 0.045f, 8);
                break;
            case "FootL" or "FootR":
                b.Slot = leather;
                b.Sphere(new Vector3(0, -0.045f, 0.06f), new Vector3(0.045f, 0.035f, 0.13f), 12, 6);
                b.Box(new Vector3(0, -0.07f, 0.05f), new Vector3(0.09f, 0.012f, 0.26f));
                break;
            default:
                return null;
        }
        return b.ToModel("stalker " + Name(bone), kit.Materials(ArtLibrary.DarkWool, ArtLibrary.PaleSkin, ArtLibrary.MaskWhite, ArtLibrary.Eye, ArtLibrary.GhostEye, ArtLibrary.Leather, ArtLibrary.Mouth));
    }
}
