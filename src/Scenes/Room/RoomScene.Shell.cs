using System.Numerics;
using Hushwood.Game.Render;
using Hushwood.Game.TouchInput;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.Room;

public sealed partial class RoomScene
{
    /// <summary>Floor, walls and the ceiling round its opening: all take both kinds of shadow.</summary>
    private static void BuildShell(RoomMaterials m, DynamicShadowsCreator creator)
    {
        var half = BoxSize / 2;
        var top = BoxSize.Y;
        var shell = new GameObject("Room");
        Surface("Floor", new RoomMeshes().Quad(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, new Vector2(BoxSize.X, BoxSize.Z), Vector2.One), m.Floor, shell, creator);
        var wallTiles = new Vector2(BoxSize.X / 12.5f, top / 12.5f);
        Surface("Wall North", new RoomMeshes().Quad(new Vector3(0, top / 2, half.Z), -Vector3.UnitZ, Vector3.UnitY, new Vector2(BoxSize.X, top), wallTiles), m.Wall, shell, creator);
        Surface("Wall South", new RoomMeshes().Quad(new Vector3(0, top / 2, -half.Z), Vector3.UnitZ, Vector3.UnitY, new Vector2(BoxSize.X, top), wallTiles), m.Wall, shell, creator);
        Surface("Wall East", new RoomMeshes().Quad(new Vector3(half.X, top / 2, 0), -Vector3.UnitX, Vector3.UnitY, new Vector2(BoxSize.Z, top), wallTiles), m.Wall, shell, creator);
        Surface("Wall West", new RoomMeshes().Quad(new Vector3(-half.X, top / 2, 0), Vector3.UnitX, Vector3.UnitY, new Vector2(BoxSize.Z, top), wallTiles), m.Wall, shell, creator);

        // the ceiling: four panels round the square opening the light comes through
        var o = OpeningHalf;
        var strip = half.Z - o;
        var ceiling = new RoomMeshes()
            .Quad(new Vector3(0, top, o + strip / 2), -Vector3.UnitY, Vector3.UnitZ, new Vector2(BoxSize.X, strip), new Vector2(8, 8 * strip / BoxSize.X))
            .Quad(new Vector3(0, top, -o - strip / 2), -Vector3.UnitY, Vector3.UnitZ, new Vector2(BoxSize.X, strip), new Vector2(8, 8 * strip / BoxSize.X))
            .Quad(new Vector3(o + (half.X - o) / 2, top, 0), -Vector3.UnitY, Vector3.UnitZ, new Vector2(half.X - o, 2 * o), new Vector2(4, 2))
            .Quad(new Vector3(-o - (half.X - o) / 2, top, 0), -Vector3.UnitY, Vector3.UnitZ, new Vector2(half.X - o, 2 * o), new Vector2(4, 2));
        Surface("Ceiling", ceiling, m.Ceiling, shell, creator);
    }

    private static void Surface(string name, RoomMeshes mesh, Material material, GameObject parent, DynamicShadowsCreator creator)
    {
        var go = new GameObject(name) { layer = RoomLayers.Static };
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh.Build(name);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        go.Add(new SetShadows { shadowsCamera = creator });
    }

    /// <summary>The pieces on the board and the player's figure with its blob shadow; returns the object carrying the drag component.</summary>
    private static GameObject BuildFigures(RoomMaterials m)
    {
        var pieces = new (string Name, RoomPieces.Kind Kind, float Height, bool Dark, Vector3 At, float Heading)[]
        {
            ("White King", RoomPieces.Kind.King, 8.5f, false, new Vector3(4, 0, -12), 0),
            ("White Queen", RoomPieces.Kind.Queen, 7.8f, false, new Vector3(-4, 0, -12), 0),
            ("White Knight", RoomPieces.Kind.Knight, 6.2f, false, new Vector3(12, 0, -20), -20),
            ("White Pawn", RoomPieces.Kind.Pawn, 4.6f, false, new Vector3(-12, 0, -4), 0),
            ("Black Rook", RoomPieces.Kind.Rook, 5.8f, true, new Vector3(20, 0, 4), 0),
            ("Black Bishop", RoomPieces.Kind.Bishop, 7f, true, new Vector3(-20, 0, -20), 0),
            ("Black Pawn", RoomPieces.Kind.Pawn, 4.6f, true, new Vector3(4, 0, 4), 0),
        };
        foreach (var p in pieces) RoomPieces.Make(p.Name, p.Kind, p.Height, p.Dark ? m.Ebony : m.Ivory, p.At, p.Heading);

        var player = RoomPieces.Make("Player", RoomPieces.Kind.Player, 8f, m.Cloak, new Vector3(-26, 0, -30), 35);
        var blob = new GameObject("PlayerShadow") { layer = RoomLayers.Overlay };
        blob.transform.SetParent(player.transform, false);
        blob.transform.localScale = new Vector3(2.2f, 1, 3.2f);
        blob.AddComponent<MeshFilter>().sharedMesh = new RoomMeshes().Disc(Vector3.Zero, 1f).Build("Blob");
        blob.AddComponent<MeshRenderer>().sharedMaterial = m.Blob;
        blob.Add(new PlayerShadow { playerRef = player, terrainHeight = 0f, shadowVerticalOffset = 0.05f });

        var dragger = new GameObject("Drag");
        dragger.AddComponent<MoveChessPiece>();
        return dragger;
    }
}
