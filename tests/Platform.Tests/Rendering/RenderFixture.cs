/*
 * Wires a scene harness to a RenderPipeline over a recording device, so tests can read which
 * passes, draws and blits a frame made. The build callback runs inside the constructor, before the
 * device exists; afterwards Frame steps the engine and the recording holds that frame alone.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;

namespace Hushwood.Platform.Tests.Rendering;

/// <summary>A harness whose engine draws through a recording device, and small builders for cameras and boxes.</summary>
internal sealed class RenderFixture : IDisposable
{
    public RenderFixture(Action<SceneBuildContext> build)
    {
        Harness = new SceneHarness(build);
        Device = new RecordingGraphicsDevice();
        Pipeline = new RenderPipeline(Device);
        Harness.Engine.Renderer = Pipeline;
    }

    public SceneHarness Harness { get; }
    public RecordingGraphicsDevice Device { get; }
    public RenderPipeline Pipeline { get; }

    /// <summary>Steps one frame after forgetting what was recorded before.</summary>
    public void Frame()
    {
        // Clearing first is what lets tests call Passes.Single() after several frames.
        Device.Clear();
        Harness.Step();
    }

    public void Dispose() => Harness.Dispose();

    public static Camera Eye(string name, Vector3 at, Vector3 lookAt, float depth = 0)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.transform.LookAt(lookAt);
        return go.Add(new Camera { depth = depth });
    }

    /// <summary>
    /// One mesh shared by all boxes and compared by reference in tests, so it must not be changed.
    /// </summary>
    public static readonly Mesh Cube = MakeCube();

    public static MeshRenderer Box(string name, Vector3 at, Material material, bool isStatic = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.AddComponent<MeshFilter>().sharedMesh = Cube;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.isStatic = isStatic;
        return r;
    }

    private static Mesh MakeCube()
    {
        var m = new Mesh { name = "cube" };
        var v = new List<Vector3>();
        var t = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The up vector must not be parallel to the normal, or the cross product would be
            // zero.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var u = Vector3.Cross(n, up) * 0.5f;
            var w = up * 0.5f;
            var c = n * 0.5f;
            // Taken before the corners are added, so it is the face's first index. Six faces give
            // 24 vertices and 36 indices.
            var i = v.Count;
            v.AddRange(new[] { c - u - w, c - u + w, c + u + w, c + u - w });
            t.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }
        m.vertices = v.ToArray();
        m.triangles = t.ToArray();
        // Faces share no vertices, so each keeps a flat normal.
        m.RecalculateNormals();
        return m;
    }
}
