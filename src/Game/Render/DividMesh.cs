using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Render;

/// <summary>
/// Breaks its object's mesh into its triangles: each becomes a double-sided piece with its own
/// body, blown outwards from the object, spinning a little and floating without gravity, gone two
/// seconds later; the source object is then deactivated.
/// </summary>
public sealed class DividMesh : Behaviour
{
    private static readonly int[] BothWindings = { 0, 1, 2, 2, 1, 0 };

    // a flat triangle has no thickness; the physics needs some to make a box of it
    private const float MinPieceThickness = 0.01f;

    public void DivideMesh()
    {
        var filter = GetComponent<MeshFilter>();
        var source = filter?.mesh;
        if (source is null)
        {
            Log.Error($"DividMesh on '{name}': no mesh to split");
            return;
        }
        var materials = GetComponent<MeshRenderer>()?.materials ?? Array.Empty<Material>();
        var verts = (Vector3[])source.vertices.Clone();
        var normals = (Vector3[])source.normals.Clone();
        var uvs = (Vector2[])source.uv.Clone();
        // a mesh whose parts share one material tells them apart by their vertex colours
        var colors = source.colors;
        var scale = transform.localScale.X;
        var origin = transform.position;
        var rotation = transform.rotation;
        var up = transform.up;

        for (var s = 0; s < source.subMeshCount; s++)
        {
            var tris = source.GetTriangles(s);
            for (var t = 0; t < tris.Length; t += 3)
            {
                if (t + 2 >= tris.Length)
                {
                    Log.Error($"DividMesh on '{name}': sub-mesh {s} ends in a partial triangle; split stopped");
                    return;
                }
                var pv = new Vector3[3];
                var pu = new Vector2[3];
                var pn = new Vector3[3];
                var pc = colors.Length == verts.Length ? new Color[3] : null;
                for (var k = 0; k < 3; k++)
                {
                    var i = tris[t + k];
                    if (i < 0 || i >= verts.Length || i >= uvs.Length || i >= normals.Length)
                    {
                        // the pieces made so far stay and vanish on time; the source stays as it is
                        Log.Error($"DividMesh on '{name}': vertex {i} of triangle {t / 3} in sub-mesh {s} has no position, uv or normal; split stopped");
                        return;
                    }
                    pv[k] = verts[i] * scale;
                    pu[k] = uvs[i];
                    pn[k] = normals[i];
                    if (pc is not null) pc[k] = colors[i];
                }
                if (s >= materials.Length)
                {
                    Log.Error($"DividMesh on '{name}': no material for sub-mesh {s}; split stopped");
                    return;
                }

                var mesh = new Mesh { name = "Tri" + (t / 3) };
                mesh.vertices = pv;
                mesh.normals = pn;
                mesh.uv = pu;
                if (pc is not null) mesh.colors = pc;
                mesh.triangles = (int[])BothWindings.Clone();
                mesh.RecalculateBounds();

                var piece = new GameObject("Tri" + (t / 3));
                piece.transform.position = origin;
                piece.transform.rotation = rotation;
                piece.AddComponent<MeshRenderer>().material = materials[s];
                piece.AddComponent<MeshFilter>().mesh = mesh;
                var box = piece.AddComponent<BoxCollider>();
                box.center = mesh.bounds.center;
                box.size = Vector3.Max(mesh.bounds.size, new Vector3(MinPieceThickness));
                var body = piece.AddComponent<Rigidbody>();
                Blast(body, origin, piece.transform.TransformPoint(box.center));
                body.AddTorque(up * GameRandom.Range(-10, 10));
                body.useGravity = false;
                Destroy(piece, 2f);
            }
        }
        gameObject.SetActive(false);
    }

    // the explosion force of strength 100 and radius 100, pushing from the source's position towards
    // the piece's middle: every piece sits at the source's position with its triangle offset in its
    // vertices, and the physics puts a body's centre at its object's position, which would push
    // every piece straight up; the piece's middle is where its mass really is
    private static void Blast(Rigidbody body, Vector3 centre, Vector3 pieceMiddle)
    {
        const float strength = 100f, radius = 100f;
        var offset = pieceMiddle - centre;
        var distance = offset.Length();
        if (distance > radius) return;
        var direction = distance > 1e-5f ? offset / distance : Vector3.UnitY;
        body.AddForce(direction * (strength * (1f - distance / radius)));
    }
}
