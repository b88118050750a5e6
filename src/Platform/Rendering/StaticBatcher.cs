using Hushwood.Platform.Scenes;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// Merges a scene's static geometry when the scene starts: sub-meshes that share a material and
/// a layer and lie in the same cell of a coarse grid become one mesh, so the house is a few dozen
/// draw calls instead of thousands, while far cells are still culled as a whole. In a scene with
/// rooms (<see cref="VisibilityZones"/>) the pieces are grouped by the rooms they touch instead of
/// by grid cell, so a room behind a wall drops out whole.
/// </summary>
internal static class StaticBatcher
{
    /// <summary>Side of a grid cell in world units.</summary>
    public const float CellSize = 12f;

    public static List<StaticBatch> Build(Scene scene, List<Renderer> live)
    {
        var groups = new Dictionary<(Material, int, int, int, ulong), List<StaticBatch>>();
        var result = new List<StaticBatch>();
        var zones = scene.TryGetSystem<VisibilityZones>();
        if (zones is { Zones.Count: 0 }) zones = null;
        foreach (var r in live)
        {
            if (!r.isStatic || r.gameObject.scene != scene) continue;
            var mesh = r.GetComponent<MeshFilter>()?.sharedMesh;
            if (mesh is null || !mesh.IsDrawable() || mesh.vertexCount == 0) continue;
            var world = r.transform.localToWorldMatrix;
            var subs = Math.Min(mesh.subMeshCount, 64);
            for (var s = 0; s < subs; s++)
            {
                var mat = r.MaterialAt(s);
                if (mat is null || !mat || mat.IsTransparent) continue;
                var tris = mesh.TriangleData(s);
                if (tris.Length == 0) continue;
                // a surface cut into pieces of one material (room by room) merges by each piece's own box
                var cut = (s > 0 && ReferenceEquals(r.MaterialAt(s - 1), mat)) || (s + 1 < subs && ReferenceEquals(r.MaterialAt(s + 1), mat));
                var box = (cut ? mesh.SubMeshBounds(s) : mesh.bounds).Transform(world);
                var rooms = zones?.Touching(box) ?? 0;
                // a piece in no room keeps to its grid cell
                var cx = rooms != 0 ? 0 : (int)MathF.Floor(box.center.X / CellSize);
                var cz = rooms != 0 ? 0 : (int)MathF.Floor(box.center.Z / CellSize);
                var key = (mat, r.gameObject.layer, cx, cz, rooms);
                if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<StaticBatch>();
                var batch = list.Count > 0 ? list[^1] : null;
                if (batch is null || !batch.CanTake(tris.Length))
                {
                    batch = new StaticBatch(mat, r.gameObject.layer);
                    list.Add(batch);
                    result.Add(batch);
                }
                batch.Add(r, mesh, s, world);
            }
        }
        // a group of one piece gains nothing from merging; give it back
        for (var i = result.Count - 1; i >= 0; i--)
        {
            var b = result[i];
            if (b.Members.Count < 2)
            {
                foreach (var m in b.Members) m.Renderer.BatchedSubMeshes &= ~(1UL << m.SubMesh);
                result.RemoveAt(i);
                continue;
            }
            b.Finish();
        }
        return result;
    }
}
