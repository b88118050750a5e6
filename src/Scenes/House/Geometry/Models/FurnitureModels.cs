/*
 * Makes still furniture out of plain boxes: each method works out opposite corners from the size
 * it is given and passes them to PartMaker.Box with the parent, a part name and a finish. The
 * methods keep no state, return nothing and don't call one another, so they can run in any order.
 * Fixed thicknesses and margins are mixed with fractions of the size, so a very small size can
 * turn a box inside out. Trim may reach a few centimetres outside the given size, which matters
 * when pieces stand close together.
 */
using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Scenes.House.Geometry.Models;

/// <summary>
/// Beds, tables, the sofa and the other pieces that only stand in the rooms, each built in a box of
/// the given size (width along x, depth along z, back at −z) on the floor at the local origin's corner.
/// </summary>
public static class FurnitureModels
{
    /// <summary>An iron bed: frame, legs, mattress, blanket, pillow, headboard at the back.</summary>
    public static void Bed(PartMaker kit, Transform parent, Vector3 size)
    {
        // The height in size is not read: the mattress top comes out at 0.42 + 0.1 + 0.16 = 0.68
        // whatever the caller passes.
        var (w, d) = (size.X, size.Z);
        const float legH = 0.42f, frameH = 0.1f;
        foreach (var (x, z) in new[] { (0.03f, 0.03f), (w - 0.08f, 0.03f), (0.03f, d - 0.08f), (w - 0.08f, d - 0.08f) })
            kit.Box(parent, "Leg", Finish.Iron, new Vector3(x, 0, z), new Vector3(x + 0.05f, legH, z + 0.05f));
        kit.Box(parent, "Frame", Finish.Iron, new Vector3(0, legH, 0), new Vector3(w, legH + frameH, d));
        kit.Box(parent, "Mattress", Finish.Linen, new Vector3(0.04f, legH + frameH, 0.04f), new Vector3(w - 0.04f, legH + frameH + 0.16f, d - 0.04f));
        // Reaches 0.02 past the mattress at the sides and above it, so the two never share a face
        // that would flicker.
        kit.Box(parent, "Blanket", Finish.Blanket, new Vector3(0.02f, legH + frameH + 0.05f, d * 0.35f), new Vector3(w - 0.02f, legH + frameH + 0.18f, d - 0.02f));
        kit.Box(parent, "Pillow", Finish.Linen, new Vector3(0.15f, legH + frameH + 0.16f, 0.08f), new Vector3(w - 0.15f, legH + frameH + 0.26f, 0.45f));
        kit.Box(parent, "Headboard", Finish.Iron, new Vector3(0, 0, 0), new Vector3(w, 1.1f, 0.05f));
        kit.Box(parent, "Footboard", Finish.Iron, new Vector3(0, 0, d - 0.05f), new Vector3(w, 0.75f, d));
    }

    /// <summary>A plain table on four legs.</summary>
    public static void Table(PartMaker kit, Transform parent, Vector3 size, string finish = Finish.DarkWood)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        kit.Box(parent, "Top", finish, new Vector3(0, h - 0.05f, 0), new Vector3(w, h, d));
        // Each pair is a leg's lower corner, so the far ones subtract the 0.06 leg as well as the
        // 0.05 inset.
        foreach (var (x, z) in new[] { (0.05f, 0.05f), (w - 0.11f, 0.05f), (0.05f, d - 0.11f), (w - 0.11f, d - 0.11f) })
            kit.Box(parent, "Leg", finish, new Vector3(x, 0, z), new Vector3(x + 0.06f, h - 0.05f, z + 0.06f));
    }

    /// <summary>A cupboard-like block: carcass, a plinth and a top that overhangs a little.</summary>
    public static void Cabinet(PartMaker kit, Transform parent, Vector3 size, string finish = Finish.PaintedWood)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        kit.Box(parent, "Plinth", Finish.DarkWood, new Vector3(0.03f, 0, 0.03f), new Vector3(w - 0.03f, 0.08f, d - 0.03f));
        kit.Box(parent, "Carcass", finish, new Vector3(0, 0.08f, 0), new Vector3(w, h - 0.04f, d));
        kit.Box(parent, "Top", Finish.DarkWood, new Vector3(-0.02f, h - 0.04f, -0.02f), new Vector3(w + 0.02f, h, d + 0.02f));
        // One front per full 0.6 of width, but at least one, which also keeps the divisions below
        // from dividing by zero: 1.5 wide gives 2, 0.5 gives 1.
        var drawers = Math.Max(1, (int)(w / 0.6f));
        for (var i = 0; i < drawers; i++)
        {
            // Multiplying by w first keeps this in floats; i / drawers alone would be integer
            // division and give 0. At 1.5 wide the fronts run 0.04 to 0.71 and 0.79 to 1.46.
            var x0 = w * i / drawers + 0.04f;
            var x1 = w * (i + 1) / drawers - 0.04f;
            kit.Box(parent, "Front", Finish.DarkWood, new Vector3(x0, 0.14f, d), new Vector3(x1, h - 0.1f, d + 0.02f));
            kit.Box(parent, "Knob", Finish.Brass, new Vector3((x0 + x1) / 2 - 0.02f, h * 0.6f, d + 0.02f), new Vector3((x0 + x1) / 2 + 0.02f, h * 0.6f + 0.04f, d + 0.05f));
        }
    }

    /// <summary>A sofa with its back to −z.</summary>
    public static void Sofa(PartMaker kit, Transform parent, Vector3 size)
    {
        // Only width and depth are read; the back always ends at 0.85.
        var (w, d) = (size.X, size.Z);
        kit.Box(parent, "Base", Finish.Upholstery, new Vector3(0, 0.05f, 0), new Vector3(w, 0.42f, d));
        kit.Box(parent, "Back", Finish.Upholstery, new Vector3(0, 0.42f, 0), new Vector3(w, 0.85f, 0.22f));
        kit.Box(parent, "Arm", Finish.Upholstery, new Vector3(0, 0.42f, 0.22f), new Vector3(0.18f, 0.62f, d));
        kit.Box(parent, "Arm", Finish.Upholstery, new Vector3(w - 0.18f, 0.42f, 0.22f), new Vector3(w, 0.62f, d));
        // Counted from the whole width, though the cushions share only what is left between the
        // arms: 2.0 wide gives 2, each 0.78 across.
        var cushions = Math.Max(1, (int)(w / 0.7f));
        for (var i = 0; i < cushions; i++)
        {
            // The 0.2 clears the 0.18 arm, and the 0.02 taken off x1 leaves a gap before the next
            // cushion.
            var x0 = 0.2f + (w - 0.4f) * i / cushions;
            var x1 = 0.2f + (w - 0.4f) * (i + 1) / cushions - 0.02f;
            kit.Box(parent, "Cushion", Finish.Blanket, new Vector3(x0, 0.42f, 0.24f), new Vector3(x1, 0.52f, d - 0.04f));
        }
    }

    /// <summary>A cast-iron bath on its feet.</summary>
    public static void Tub(PartMaker kit, Transform parent, Vector3 size)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        kit.Box(parent, "Shell", Finish.Ceramic, new Vector3(0, 0.1f, 0), new Vector3(w, h, d));
        kit.Box(parent, "Water", Finish.Glaze, new Vector3(0.08f, h - 0.12f, 0.08f), new Vector3(w - 0.08f, h - 0.05f, d - 0.08f));
        // Feet are 0.1 high to meet the underside of the shell; change both together.
        foreach (var (x, z) in new[] { (0.05f, 0.1f), (w - 0.12f, 0.1f), (0.05f, d - 0.17f), (w - 0.12f, d - 0.17f) })
            kit.Box(parent, "Foot", Finish.Brass, new Vector3(x, 0, z), new Vector3(x + 0.07f, 0.1f, z + 0.07f));
    }

    /// <summary>A stack of old crates.</summary>
    public static void Crates(PartMaker kit, Transform parent, Vector3 size)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        kit.Box(parent, "Crate", Finish.PaintedWood, new Vector3(0, 0, 0), new Vector3(w * 0.55f, h * 0.5f, d * 0.6f));
        kit.Box(parent, "Crate", Finish.DarkWood, new Vector3(w * 0.5f, 0, d * 0.1f), new Vector3(w, h * 0.55f, d * 0.7f));
        // Spans the middle of the width so that it rests over both front-to-back neighbours below,
        // and alone reaches the full height.
        kit.Box(parent, "Crate", Finish.PaintedWood, new Vector3(w * 0.2f, h * 0.5f, d * 0.05f), new Vector3(w * 0.8f, h, d * 0.55f));
        kit.Box(parent, "Crate", Finish.DarkWood, new Vector3(0, 0, d * 0.62f), new Vector3(w * 0.45f, h * 0.4f, d));
    }

    /// <summary>A wooden chest with a lid and iron bands; the padlock hangs at its front.</summary>
    public static void Chest(PartMaker kit, Transform parent, Vector3 size)
    {
        var (w, h, d) = (size.X, size.Y, size.Z);
        kit.Box(parent, "Body", Finish.DarkWood, new Vector3(0, 0, 0), new Vector3(w, h * 0.75f, d));
        kit.Box(parent, "Lid", Finish.DarkWood, new Vector3(-0.01f, h * 0.75f, -0.01f), new Vector3(w + 0.01f, h, d + 0.01f));
        // Bands stand out 0.015 where the lid stands out 0.01, so they stay visible across it.
        foreach (var x in new[] { w * 0.18f, w * 0.78f })
            kit.Box(parent, "Band", Finish.Iron, new Vector3(x, -0.005f, -0.015f), new Vector3(x + 0.05f, h + 0.01f, d + 0.015f));
    }

    /// <summary>A board shelf fixed to the wall behind (−z), at its own height.</summary>
    public static void WallShelf(PartMaker kit, Transform parent, float width, float depth)
    {
        // The board's upper face is at local y = 0 and everything hangs below, so the parent
        // belongs at the height things are set down on, not on the floor.
        kit.Box(parent, "Board", Finish.DarkWood, new Vector3(0, -0.04f, 0), new Vector3(width, 0, depth));
        foreach (var x in new[] { 0.1f, width - 0.14f })
            kit.Box(parent, "Bracket", Finish.Iron, new Vector3(x, -0.24f, 0), new Vector3(x + 0.04f, -0.04f, depth * 0.8f));
    }
}
