/*
 * Builds what stands in the room: the shell of floor, walls and ceiling, then the chess pieces and
 * the player's figure. BuildShell sends each surface through Surface, which puts it on the Static
 * layer and gives it the shadow creator, so the light must be built first. BuildFigures puts its
 * figures on the floor at y 0 and returns the drag object, which BuildCameras needs next. The
 * layers decide the shadows: the cubemap captures Static, and the light's shadow camera draws
 * DynObjects.
 */
using System.Numerics;
using Hushwood.Game.Render;
using Hushwood.Game.TouchInput;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.Room;

public sealed partial class RoomScene
{
    /// <summary>Floor, walls with the east window, and the ceiling: all take both kinds of shadow.</summary>
    private static void BuildShell(RoomMaterials m, DynamicShadowsCreator creator)
    {
        // With the box at 100 by 25 by 100 this is (50, 12.5, 50), so the walls stand at x and z
        // of plus and minus 50.
        var half = BoxSize / 2;
        var top = BoxSize.Y;
        var shell = new GameObject("Room");
        // The floor's picture holds the whole floor with its board, so it is laid once and not
        // tiled.
        Surface("Floor", new RoomMeshes().Quad(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, new Vector2(BoxSize.X, BoxSize.Z), Vector2.One), m.Floor, shell, creator);
        const float tile = 12.5f;
        // Gives 8 by 2 repeats of 12.5 units. The west wall, which runs along z, can use the same
        // count because the box is as deep as it is wide.
        var wallTiles = new Vector2(BoxSize.X / tile, top / tile);
        // The normal of each surface points into the room, since it is seen from inside: north
        // faces -z, the floor up, the ceiling down.
        Surface("Wall North", new RoomMeshes().Quad(new Vector3(0, top / 2, half.Z), -Vector3.UnitZ, Vector3.UnitY, new Vector2(BoxSize.X, top), wallTiles), m.Wall, shell, creator);
        Surface("Wall South", new RoomMeshes().Quad(new Vector3(0, top / 2, -half.Z), Vector3.UnitZ, Vector3.UnitY, new Vector2(BoxSize.X, top), wallTiles), m.Wall, shell, creator);
        Surface("Wall West", new RoomMeshes().Quad(new Vector3(-half.X, top / 2, 0), Vector3.UnitX, Vector3.UnitY, new Vector2(BoxSize.Z, top), wallTiles), m.Wall, shell, creator);

        // the east wall: four panels round the window the light comes through
        var (w, sill, lintel) = (WindowHalfWidth, WindowSill, WindowLintel);
        // The wall left on either side of the window: 50 - 14 = 36 units.
        var side = half.Z - w;
        Vector3 East(float y, float z) => new(half.X, y, z);
        // The first two panels run the full width below the sill and above the lintel, each 100 by
        // 5. The other two fill the sides, 36 by 15 with middles at z of plus and minus 32, and
        // leave an opening of 28 by 15. Each divides its own size by the tile, so the plaster
        // keeps one scale across all four.
        var east = new RoomMeshes()
            .Quad(East(sill / 2, 0), -Vector3.UnitX, Vector3.UnitY, new Vector2(BoxSize.Z, sill), new Vector2(BoxSize.Z, sill) / tile)
            .Quad(East((lintel + top) / 2, 0), -Vector3.UnitX, Vector3.UnitY, new Vector2(BoxSize.Z, top - lintel), new Vector2(BoxSize.Z, top - lintel) / tile)
            .Quad(East((sill + lintel) / 2, w + side / 2), -Vector3.UnitX, Vector3.UnitY, new Vector2(side, lintel - sill), new Vector2(side, lintel - sill) / tile)
            .Quad(East((sill + lintel) / 2, -w - side / 2), -Vector3.UnitX, Vector3.UnitY, new Vector2(side, lintel - sill), new Vector2(side, lintel - sill) / tile);
        Surface("Wall East", east, m.Wall, shell, creator);
        Surface("Ceiling", new RoomMeshes().Quad(new Vector3(0, top, 0), -Vector3.UnitY, Vector3.UnitZ, new Vector2(BoxSize.X, BoxSize.Z), new Vector2(8, 8)), m.Ceiling, shell, creator);
    }

    private static void Surface(string name, RoomMeshes mesh, Material material, GameObject parent, DynamicShadowsCreator creator)
    {
        // On this layer the surface is in the cubemap but not in the moving shadow map.
        var go = new GameObject(name) { layer = RoomLayers.Static };
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh.Build(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.Add(new SetShadows { shadowsCamera = creator });
    }

    /// <summary>The pieces on the board and the player's figure with its blob shadow; returns the object carrying the drag component.</summary>
    private static GameObject BuildFigures(RoomMaterials m)
    {
        // The board spans -32 to 32 on x and z, and all of these stand within it, though not at
        // the middles of its squares. Height is in room units and y is 0 because each mesh starts
        // at its foot.
        var pieces = new (string Name, RoomPieces.Kind Kind, float Height, bool Dark, Vector3 At, float Heading)[]
        {
            ("White King", RoomPieces.Kind.King, 8.5f, false, new Vector3(6, 0, -14), 0),
            ("White Queen", RoomPieces.Kind.Queen, 7.8f, false, new Vector3(-4, 0, -2), 0),
            ("White Knight", RoomPieces.Kind.Knight, 6.2f, false, new Vector3(14, 0, -26), -70),
            ("White Pawn", RoomPieces.Kind.Pawn, 4.6f, false, new Vector3(-14, 0, 10), 0),
            ("Black Rook", RoomPieces.Kind.Rook, 5.8f, true, new Vector3(22, 0, 6), 0),
            ("Black Bishop", RoomPieces.Kind.Bishop, 7f, true, new Vector3(-22, 0, -22), 0),
            ("Black Pawn", RoomPieces.Kind.Pawn, 4.6f, true, new Vector3(8, 0, 14), 0),
        };
        foreach (var p in pieces) RoomPieces.Make(p.Name, p.Kind, p.Height, p.Dark ? m.Ebony : m.Ivory, p.At, p.Heading);

        var player = RoomPieces.Make("Player", RoomPieces.Kind.Player, 8f, m.Cloak, new Vector3(-26, 0, -30), 35);
        // The Overlay layer keeps the blob out of both the cubemap and the shadow camera's view,
        // so this painted shadow casts none itself.
        var blob = new GameObject("PlayerShadow") { layer = RoomLayers.Overlay };
        blob.transform.SetParent(player.transform, false);
        // The disc has radius 1, so this makes an oval 4.4 wide and 6.4 long. As a child of the
        // player it turns with the heading, long side forward.
        blob.transform.localScale = new Vector3(2.2f, 1, 3.2f);
        blob.AddComponent<MeshFilter>().sharedMesh = new RoomMeshes().Disc(Vector3.Zero, 1f).Build("Blob");
        blob.AddComponent<MeshRenderer>().sharedMaterial = m.Blob;
        // The offset lifts the blob just off the floor at y 0; two surfaces at one height would
        // flicker.
        blob.Add(new PlayerShadow { playerRef = player, terrainHeight = 0f, shadowVerticalOffset = 0.05f });

        var dragger = new GameObject("Drag");
        dragger.AddComponent<MoveChessPiece>();
        return dragger;
    }
}
