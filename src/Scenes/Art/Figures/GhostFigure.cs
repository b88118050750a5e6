using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Scenes.Art.Meshes;
using static Hushwood.Scenes.Art.Figures.FigureBones;

namespace Hushwood.Scenes.Art.Figures;

/// <summary>
/// The ghost: a starved grey figure over two metres tall, hunched, in a rotting shroud that
/// trails in strips at the floor, arms hanging to its knees and long black hair over a gaping
/// face whose eyes catch the light. Origin between its feet, facing +z.
/// </summary>
public static class GhostFigure
{
    public static readonly Proportions Body = new(
        HipHeight: 1.08f, HipWidth: 0.18f, Thigh: 0.5f, Shin: 0.5f, SpineLength: 0.3f, ChestLength: 0.38f,
        NeckLength: 0.14f, ShoulderWidth: 0.36f, UpperArm: 0.42f, Forearm: 0.44f);

    /// <summary>The ghost, with its animator set to <see cref="Controller"/> on the root.</summary>
    public static GameObject Spawn(ArtLibrary kit, string name = "Ghost", Transform? parent = null) =>
        FigureBuilder.Build(name, Body, bone => kit.Cached("ghost " + bone, k => Part(k, bone)), Controller(), parent);

    /// <summary>A fresh animation graph for one ghost (idle, walk, attack).</summary>
    public static AnimatorController Controller() => FigureBuilder.Controller(GhostMotion.Idle(Body), GhostMotion.Walk(Body), GhostMotion.Attack(Body));

    /// <summary>The body part drawn on a bone, in that bone's own space (null: nothing drawn there).</summary>
    public static Model? Part(ArtLibrary kit, string bone)
    {
        var b = new ModelBuilder(7);
        const int skin = 0, shroud = 1, hair = 2, socket = 3, glint = 4, mouth = 5, teeth = 6;
        switch (Name(bone))
        {
            case "Hips":
                b.Slot = skin;
                b.Sphere(new Vector3(0, 0.02f, 0), new Vector3(0.13f, 0.08f, 0.09f), 10, 6);
                b.Slot = shroud;
                // the shroud from the waist to the floor, ragged strips at the hem
                b.Slab((u, v) =>
                {
                    var a = u * MathF.Tau;
                    var hem = -Body.HipHeight + 0.03f + Tatter(u) * 0.25f;
                    var y = hem + (0.08f - hem) * v;
                    var r = (0.38f + (0.15f - 0.38f) * (1f - MathF.Pow(1f - v, 1.6f))) * (1f + 0.07f * MathF.Sin(a * 7f + v * 3f) * (1f - v));
                    return new Vector3(MathF.Sin(a) * r * 1.05f, y, MathF.Cos(a) * r * 0.9f);
                }, 56, 10, 0.008f);
                break;
            case "Spine":
                b.Slot = shroud;
                b.Lathe(new Vector2[] { new(0.0f, -0.02f), new(0.15f, -0.02f), new(0.13f, 0.12f), new(0.14f, 0.3f), new(0, 0.32f) }, 14, Vector3.Zero);
                break;
            case "Chest":
                b.Slot = shroud;
                b.Sphere(new Vector3(0, 0.18f, -0.01f), new Vector3(0.17f, 0.22f, 0.11f), 14, 9);
                b.Slot = skin;
                // collarbones and the bony top of the chest where the shroud has slipped
                b.Limb(new Vector3(-0.16f, 0.33f, 0.02f), new Vector3(0.16f, 0.33f, 0.02f), 0.03f, 0.03f, 8);
                b.Sphere(new Vector3(0, 0.3f, 0.04f), new Vector3(0.08f, 0.06f, 0.06f), 10, 6);
                break;
            case "Neck":
                b.Slot = skin;
                b.Limb(Vector3.Zero, new Vector3(0, 0.14f, 0.015f), 0.035f, 0.03f, 8);
                break;
            case "Head":
                Head(b, skin, hair, socket, glint, mouth, teeth);
                break;
            case "ArmL" or "ArmR":
                b.Slot = skin;
                b.Limb(Vector3.Zero, new Vector3(0, -Body.UpperArm, 0), 0.034f, 0.026f, 8);
                // a torn sleeve hanging off the shoulder
                b.Slot = shroud;
                b.Slab((u, v) =>
                {
                    var a = u * MathF.Tau;
                    var r = 0.05f + 0.025f * v;
                    var y = 0.02f - v * (0.3f + 0.15f * Tatter(u * 0.5f + 0.3f));
                    return new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
                }, 16, 4, 0.006f);
                break;
            case "ForearmL" or "ForearmR":
                b.Slot = skin;
                b.Limb(Vector3.Zero, new Vector3(0, -Body.Forearm, 0.01f), 0.026f, 0.018f, 8);
                b.Sphere(new Vector3(0, -0.01f, -0.01f), new Vector3(0.03f, 0.03f, 0.03f), 8, 5);
                break;
            case "HandL" or "HandR":
                Hand(b, skin, Name(bone) == "HandL" ? -1f : 1f, 0.13f);
                break;
            case "LegL" or "LegR":
                b.Slot = skin;
                b.Limb(Vector3.Zero, new Vector3(0, -Body.Thigh, 0), 0.05f, 0.034f, 8);
                break;
            case "ShinL" or "ShinR":
                b.Slot = skin;
                b.Limb(Vector3.Zero, new Vector3(0, -Body.Shin, -0.01f), 0.034f, 0.022f, 8);
                break;
            case "FootL" or "FootR":
                b.Slot = skin;
                b.Sphere(new Vector3(0, -0.035f, 0.06f), new Vector3(0.035f, 0.025f, 0.1f), 10, 6);
                for (var i = 0; i < 4; i++)
                    b.Limb(new Vector3(-0.02f + i * 0.014f, -0.045f, 0.14f), new Vector3(-0.024f + i * 0.016f, -0.055f, 0.2f), 0.007f, 0.005f, 5);
                break;
            default:
                return null;
        }
        return b.ToModel("ghost " + Name(bone), kit.Materials(ArtLibrary.PaleSkin, ArtLibrary.Shroud, ArtLibrary.Hair, ArtLibrary.Eye, ArtLibrary.GhostEye, ArtLibrary.Mouth, ArtLibrary.Teeth));
    }

    // a long skull with a hanging jaw, deep sockets with a glint at the back, a black mouth, and wet black hair
    private static void Head(ModelBuilder b, int skin, int hair, int socket, int glint, int mouth, int teeth)
    {
        b.Slot = skin;
        b.Sphere(new Vector3(0, 0.13f, 0.0f), new Vector3(0.085f, 0.125f, 0.1f), 16, 10);
        b.Sphere(new Vector3(0, 0.02f, 0.035f), new Vector3(0.06f, 0.07f, 0.065f), 12, 8);
        // cheekbones standing out of a hollow face
        b.Sphere(new Vector3(-0.05f, 0.1f, 0.07f), new Vector3(0.025f, 0.018f, 0.02f), 8, 5);
        b.Sphere(new Vector3(0.05f, 0.1f, 0.07f), new Vector3(0.025f, 0.018f, 0.02f), 8, 5);
        b.Slot = socket;
        foreach (var x in new[] { -0.037f, 0.037f })
            b.Sphere(new Vector3(x, 0.133f, 0.076f), new Vector3(0.031f, 0.025f, 0.024f), 10, 6);
        b.Slot = glint;
        foreach (var x in new[] { -0.034f, 0.034f })
            b.Sphere(new Vector3(x, 0.135f, 0.094f), new Vector3(0.0065f), 6, 4);
        b.Slot = mouth;
        b.Sphere(new Vector3(0, 0.0f, 0.088f), new Vector3(0.028f, 0.055f, 0.018f), 10, 6);
        b.Slot = teeth;
        for (var i = -2; i <= 2; i++)
            b.Box(new Vector3(i * 0.009f, 0.05f, 0.096f), new Vector3(0.006f, 0.012f, 0.006f));
        // hair: a curtain of long wet hair from the crown down over the back and shoulders, parted
        // at the front to show a strip of the face, and two loose hanks falling across it
        b.Slot = hair;
        b.Slab((u, v) =>
        {
            var a = (35f + u * 290f) * MathF.PI / 180f;
            var length = 0.62f - 0.2f * MathF.Pow(MathF.Abs(2 * u - 1), 3) - 0.12f * Tatter(u * 0.7f);
            var drop = v * length;
            // hugging the skull to ear level, then hanging and spreading
            var r = drop < 0.16f ? 0.093f + 0.12f * drop : 0.112f + (drop - 0.16f) * 0.12f;
            var y = 0.255f - drop - 0.015f * MathF.Cos(a);
            var wave = 0.008f * MathF.Sin(u * 40f + v * 7f);
            return new Vector3(MathF.Sin(a) * (r + wave), y, MathF.Cos(a) * (r + wave) - 0.01f);
        }, 24, 12, 0.006f);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Slab((u, v) =>
            {
                var a = side * (22f + u * 14f) * MathF.PI / 180f;
                var drop = v * (0.42f + 0.06f * side);
                var r = 0.1f + 0.05f * drop;
                var y = 0.25f - drop;
                return new Vector3(MathF.Sin(a) * r + side * 0.008f * MathF.Sin(v * 9f), y, MathF.Cos(a) * r);
            }, 3, 8, 0.004f);
        }
    }

    /// <summary>A bony hand with long curled fingers, hanging from the wrist at the origin down −y.</summary>
    internal static void Hand(ModelBuilder b, int slot, float side, float finger)
    {
        b.Slot = slot;
        b.Sphere(new Vector3(0, -0.05f, 0), new Vector3(0.032f, 0.055f, 0.014f), 10, 6);
        for (var i = 0; i < 4; i++)
        {
            var x = (-0.021f + i * 0.014f) * side;
            var len = finger * (i is 1 or 2 ? 1f : 0.85f);
            var knuckle = new Vector3(x, -0.1f, 0.004f);
            var mid = knuckle + new Vector3(x * 0.1f, -len * 0.55f, 0.025f);
            var tip = mid + new Vector3(x * 0.05f, -len * 0.45f, 0.04f);
            b.Limb(knuckle, mid, 0.0075f, 0.0062f, 5);
            b.Limb(mid, tip, 0.0062f, 0.0042f, 5);
        }
        var thumb = new Vector3(-0.03f * side, -0.055f, 0.01f);
        b.Limb(thumb, thumb + new Vector3(-0.012f * side, -0.07f, 0.04f), 0.008f, 0.005f, 5);
    }

    // ragged hem: strips of differing length round the figure (0 none torn, 1 torn far up)
    internal static float Tatter(float u)
    {
        const int strips = 19;
        var strip = Textures.TileNoise.Wrap01(u) * strips;
        var i = (int)MathF.Floor(strip);
        var f = strip - i;
        // V-shaped tears between the strips, each as deep as the ones either side of it say, so the hem never jumps
        var depth = Textures.TileNoise.Lerp(Textures.TileNoise.Hash01(i % strips, 0, 5), Textures.TileNoise.Hash01((i + 1) % strips, 0, 5), f);
        return depth * MathF.Abs(2f * f - 1f);
    }
}
