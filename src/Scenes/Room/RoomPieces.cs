/*
 * Builds the room's movable figures as game objects ready to stand on the floor. Make is the way
 * in: it gets a mesh from MeshFor, takes the collider's width from WidthShare and puts the object
 * on the layer that the moving shadows are drawn from. The shapes are shares of the figure's
 * height, so a single height scales profile, added boxes and collider together. A profile's widest
 * radius and its entry in WidthShare are separate numbers and have to be changed together.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.Room;

/// <summary>The room's movable figures: chess pieces turned from profiles, and the player's figure.</summary>
internal static class RoomPieces
{
    /// <summary>
    /// A new kind needs a case in MeshFor, or its mesh is built with nothing added, and an entry in
    /// WidthShare, or it gets the 0.38 of the queen and king.
    /// </summary>
    public enum Kind { Pawn, Rook, Knight, Bishop, Queen, King, Player }

    // (radius, height) from the foot up, for a figure one unit tall
    private static readonly Vector2[] PawnProfile =
    {
        new(0.34f, 0f), new(0.34f, 0.07f), new(0.27f, 0.11f), new(0.16f, 0.17f), new(0.11f, 0.45f), new(0.2f, 0.5f),
        new(0.12f, 0.55f), new(0.17f, 0.62f), new(0.19f, 0.72f), new(0.16f, 0.82f), new(0.09f, 0.88f), new(0f, 0.9f),
    };

    /// <summary>
    /// The last points go up to 0.98, in to radius 0.21 and back down to 0.9, which leaves a raised
    /// rim round a sunken top. The order of the points is therefore part of the shape: sorted by
    /// height they would lose the hollow.
    /// </summary>
    private static readonly Vector2[] RookProfile =
    {
        new(0.36f, 0f), new(0.36f, 0.07f), new(0.29f, 0.12f), new(0.23f, 0.2f), new(0.21f, 0.7f), new(0.29f, 0.75f),
        new(0.29f, 0.98f), new(0.21f, 0.98f), new(0.21f, 0.9f), new(0f, 0.9f),
    };

    private static readonly Vector2[] BishopProfile =
    {
        new(0.34f, 0f), new(0.34f, 0.06f), new(0.26f, 0.11f), new(0.14f, 0.2f), new(0.1f, 0.55f), new(0.19f, 0.6f),
        new(0.1f, 0.64f), new(0.16f, 0.72f), new(0.17f, 0.82f), new(0.11f, 0.92f), new(0.04f, 0.97f), new(0.07f, 1.01f), new(0f, 1.05f),
    };

    /// <summary>
    /// Closes at 1.08, above the nominal height of 1, and the ball added in MeshFor goes higher
    /// still.
    /// </summary>
    private static readonly Vector2[] QueenProfile =
    {
        new(0.38f, 0f), new(0.38f, 0.06f), new(0.29f, 0.12f), new(0.16f, 0.22f), new(0.11f, 0.6f), new(0.23f, 0.66f),
        new(0.13f, 0.7f), new(0.19f, 0.85f), new(0.25f, 0.95f), new(0.17f, 0.97f), new(0.09f, 1f), new(0.08f, 1.05f), new(0f, 1.08f),
    };

    /// <summary>
    /// Ends in a flat top at 0.92, where the cross added in MeshFor takes over.
    /// </summary>
    private static readonly Vector2[] KingProfile =
    {
        new(0.38f, 0f), new(0.38f, 0.06f), new(0.29f, 0.12f), new(0.17f, 0.22f), new(0.12f, 0.62f), new(0.24f, 0.67f),
        new(0.14f, 0.71f), new(0.2f, 0.84f), new(0.22f, 0.9f), new(0f, 0.92f),
    };

    /// <summary>
    /// Only the turned foot: it closes at 0.31, and boxes make up the rest of the knight.
    /// </summary>
    private static readonly Vector2[] KnightBaseProfile =
    {
        new(0.36f, 0f), new(0.36f, 0.07f), new(0.28f, 0.12f), new(0.2f, 0.2f), new(0.18f, 0.3f), new(0f, 0.31f),
    };

    // a hooded figure: the player as seen from the room
    private static readonly Vector2[] PlayerProfile =
    {
        new(0.17f, 0f), new(0.2f, 0.05f), new(0.17f, 0.45f), new(0.14f, 0.66f), new(0.1f, 0.74f), new(0.12f, 0.8f),
        new(0.12f, 0.9f), new(0.08f, 0.97f), new(0f, 1f),
    };

    /// <summary>The figure's mesh for its height; its foot stands at the origin.</summary>
    public static Mesh MeshFor(Kind kind, float height)
    {
        // A new mesh is built on every call, so two pawns of the same height don't share one.
        var b = new RoomMeshes();
        switch (kind)
        {
            case Kind.Pawn: b.Lathe(Vector3.Zero, PawnProfile, height); break;
            case Kind.Rook: b.Lathe(Vector3.Zero, RookProfile, height); break;
            case Kind.Bishop: b.Lathe(Vector3.Zero, BishopProfile, height); break;
            case Kind.Queen:
                b.Lathe(Vector3.Zero, QueenProfile, height);
                // The ball spans 1.04 to 1.16 of the height, so its lower part sinks into the
                // crown, which closes at 1.08, and no gap shows.
                b.Sphere(new Vector3(0, 1.1f * height, 0), 0.06f * height);
                break;
            case Kind.King:
                b.Lathe(Vector3.Zero, KingProfile, height);
                // The upright spans 0.91 to 1.13 of the height, starting just under the flat top
                // at 0.92 so that the cross doesn't float.
                b.Box(new Vector3(0, 1.02f * height, 0), new Vector3(0.07f, 0.22f, 0.07f) * height, Quaternion.Identity);
                b.Box(new Vector3(0, 1.05f * height, 0), new Vector3(0.18f, 0.06f, 0.07f) * height, Quaternion.Identity);
                break;
            case Kind.Knight:
                // a horse's head on a turned base: the neck leans back, the head reaches forward and down
                b.Lathe(Vector3.Zero, KnightBaseProfile, height);
                // The neck's box is centred at 0.5 and is 0.42 long, so its lower end reaches
                // about 0.29, inside the base that closes at 0.31.
                b.Box(new Vector3(0, 0.5f * height, -0.04f * height), new Vector3(0.2f, 0.42f, 0.26f) * height, Rotation.Euler(-14f, 0, 0));
                b.Box(new Vector3(0, 0.8f * height, 0.08f * height), new Vector3(0.18f, 0.2f, 0.36f) * height, Rotation.Euler(28f, 0, 0));
                b.Box(new Vector3(0, 0.7f * height, 0.24f * height), new Vector3(0.14f, 0.12f, 0.14f) * height, Rotation.Euler(40f, 0, 0));
                b.Box(new Vector3(0, 0.66f * height, -0.15f * height), new Vector3(0.06f, 0.46f, 0.08f) * height, Rotation.Euler(-18f, 0, 0));
                // The ears are a mirrored pair: x and the roll of 8 degrees change sign together,
                // so an edit to one belongs in the other too.
                b.Box(new Vector3(0.05f * height, 0.95f * height, -0.02f * height), new Vector3(0.04f, 0.1f, 0.05f) * height, Rotation.Euler(-10f, 0, 8f));
                b.Box(new Vector3(-0.05f * height, 0.95f * height, -0.02f * height), new Vector3(0.04f, 0.1f, 0.05f) * height, Rotation.Euler(-10f, 0, -8f));
                break;
            case Kind.Player:
                b.Lathe(Vector3.Zero, PlayerProfile, height);
                // a lantern held out in front, so the figure's heading shows
                b.Box(new Vector3(0.05f * height, 0.5f * height, 0.2f * height), new Vector3(0.05f, 0.07f, 0.22f) * height, Quaternion.Identity);
                // The lantern hangs at z 0.32, just past the arm's end at 0.2 + 0.11 = 0.31.
                // Forward is +z here, as with the knight's muzzle, so a heading of 0 faces north.
                b.Sphere(new Vector3(0.05f * height, 0.46f * height, 0.32f * height), 0.045f * height, 6, 10);
                break;
        }
        return b.Build(kind.ToString());
    }

    /// <summary>The widest radius of the figure, as a share of its height.</summary>
    public static float WidthShare(Kind kind) => kind switch
    {
        Kind.Rook or Kind.Knight => 0.36f,
        Kind.Pawn or Kind.Bishop => 0.34f,
        Kind.Player => 0.2f,
        _ => 0.38f,
    };

    /// <summary>A draggable figure on the floor: mesh, material and a box collider on the layer DynObjects.</summary>
    public static GameObject Make(string name, Kind kind, float height, Material material, Vector3 at, float heading)
    {
        var go = new GameObject(name) { layer = RoomLayers.DynObjects };
        go.transform.position = at;
        go.transform.rotation = Rotation.Euler(0, heading, 0);
        go.AddComponent<MeshFilter>().sharedMesh = MeshFor(kind, height);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        // The share is a radius, so it is doubled: a king 8.5 high gets 0.38 * 2 * 8.5 = 6.46
        // units of width and depth.
        var w = WidthShare(kind) * 2 * height;
        // The mesh's foot is at the origin, so the box is raised by half its height to stand on
        // the floor rather than straddle it. It stops at the nominal height, and the king's cross
        // and the queen's ball rise above it.
        go.Add(new BoxCollider { center = new Vector3(0, height / 2, 0), size = new Vector3(w, height, w) });
        return go;
    }
}
