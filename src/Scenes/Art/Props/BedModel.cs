using System.Numerics;
using Hushwood.Scenes.Art.Meshes;

namespace Hushwood.Scenes.Art.Props;

/// <summary>
/// An old single bed: a dark wooden frame on tall legs with a slatted headboard, a sagging
/// ticking mattress, a pillow and a rumpled quilt hanging over the sides. The origin is the floor
/// under its middle; the head is at −z. The space under the frame is left open (0.36 m high) for
/// the player to hide in.
/// </summary>
public static class BedModel
{
    public const float Width = 1.0f;
    public const float Length = 2.05f;

    /// <summary>The clear height under the bed's rails.</summary>
    public const float Clearance = 0.36f;

    public static Model Build(ArtLibrary kit)
    {
        var b = new ModelBuilder(4);
        var hw = Width / 2;
        var hl = Length / 2;
        const float post = 0.07f;
        // posts: tall at the head, lower at the foot, turned tops
        foreach (var (x, z, h) in new[] { (-hw, -hl, 1.15f), (hw, -hl, 1.15f), (-hw, hl, 0.75f), (hw, hl, 0.75f) })
        {
            b.Box(new Vector3(x, h / 2, z), new Vector3(post, h, post));
            b.Sphere(new Vector3(x, h + 0.035f, z), new Vector3(0.045f), 10, 6);
        }
        // side rails and end rails just above the clearance
        const float rail = 0.1f;
        b.Box(new Vector3(-hw, Clearance + rail / 2, 0), new Vector3(0.04f, rail, Length - post));
        b.Box(new Vector3(hw, Clearance + rail / 2, 0), new Vector3(0.04f, rail, Length - post));
        b.Box(new Vector3(0, Clearance + rail / 2, -hl), new Vector3(Width - post, rail, 0.04f));
        b.Box(new Vector3(0, Clearance + rail / 2, hl), new Vector3(Width - post, rail, 0.04f));
        // the slats the mattress lies on
        for (var i = 0; i < 9; i++) b.Box(new Vector3(0, Clearance + rail - 0.01f, -hl + 0.15f + i * (Length - 0.3f) / 8), new Vector3(Width - 0.06f, 0.02f, 0.08f));
        // headboard: top rail, bottom rail and spindles between; footboard a plain panel
        b.Box(new Vector3(0, 1.02f, -hl), new Vector3(Width - post, 0.1f, 0.05f));
        b.Box(new Vector3(0, 0.62f, -hl), new Vector3(Width - post, 0.06f, 0.04f));
        for (var i = 0; i < 7; i++) b.Box(new Vector3(-hw + 0.14f + i * (Width - 0.28f) / 6, 0.8f, -hl), new Vector3(0.03f, 0.36f, 0.03f));
        b.Box(new Vector3(0, 0.6f, hl), new Vector3(Width - post, 0.2f, 0.035f));

        // the mattress sags in the middle and bulges at its sides
        b.Slot = 1;
        var top = Clearance + rail;
        b.Slab((u, v) => new Vector3((v - 0.5f) * 0.92f, top + 0.17f - 0.035f * MathF.Sin(u * MathF.PI) * MathF.Sin(v * MathF.PI), (0.5f - u) * 1.9f), 16, 8, 0.17f);

        // a pillow at the head
        b.Slot = 2;
        b.Sphere(new Vector3(0, top + 0.22f, -hl + 0.3f), new Vector3(0.33f, 0.07f, 0.18f), 14, 8);

        // the quilt: over the lower two thirds, rucked up, hanging down the sides
        b.Slot = 3;
        b.Slab((u, v) =>
        {
            var x = (v - 0.5f) * 1.3f;
            var z = -0.3f + u * 1.28f;
            var over = MathF.Abs(x) - 0.46f;
            var y = top + 0.2f + 0.03f * MathF.Sin(u * 9f + v * 3f) * MathF.Sin(v * MathF.PI);
            // past the mattress edge the quilt falls away
            if (over > 0) { y -= over * 2.2f; x = MathF.Sign(x) * (0.46f + over * 0.25f); }
            return new Vector3(x, y, -z);
        }, 14, 16, 0.02f);
        return new Model(b.ToMesh("bed"), kit.Materials(ArtLibrary.DarkWood, ArtLibrary.Mattress, ArtLibrary.Bedding, ArtLibrary.Quilt));
    }
}
