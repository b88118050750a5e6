/*
 * Draws the scene once from one camera into a texture, the frame or a cubemap face. DrawScene
 * rents a draw list, gathers lights, fills the list from loose renderers and static batches, sorts
 * it, and only then opens the device pass and issues the draws. Collecting calls
 * OnWillRenderObject receivers, and one of them may ask for another render, so a pass can start
 * inside another. For that reason lists, lights and zone views are kept per nesting depth, while
 * the current camera and fog reach are saved and restored around each pass.
 */
using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Rendering;

public sealed partial class RenderPipeline
{
    private static readonly Action<Behaviour> WillRender = static b => b.OnWillRenderObject();
    /// <summary>
    /// ByOrder binds to this instance in its own initialiser. Static fields initialise in textual
    /// order, so this one has to stay above it.
    /// </summary>
    private static readonly DrawOrder Order = new();

    private void DrawScene(Camera cam, RenderTexture? target, int w, int h, Shader? replacement,
        in Matrix4x4 view, in Matrix4x4 projection, Cubemap? cube, CubemapFace face, bool mirrored)
    {
        var engine = _context.Engine;
        // Renting raises _depth, so it comes before the per-depth lights and zone view are
        // fetched: the outermost pass works at depth 1 and uses index 0.
        var list = RentList();
        var lights = LightsOfDepth(_depth);
        var previous = _context.CurrentCamera;
        var previousFog = _fogReach;
        _context.CurrentCamera = cam;
        try
        {
            var lighting = RenderSettings.Current;
            _fogReach = FogBlackDistance(lighting, cam);
            // Culling uses the camera's full projection. The nearer far plane chosen below goes
            // only to the device pass.
            var clip = view * projection;
            var frustum = new Frustum(clip);
            var eye = cam.transform.position;
            var mask = cam.cullingMask;
            while (_zoneViews.Count < _depth) _zoneViews.Add(new ZoneView());
            var rooms = _zoneViews[_depth - 1];
            rooms.Begin(engine?.ActiveScene?.TryGetSystem<VisibilityZones>(), eye, clip);
            GatherLights(lights, frustum, eye);
            StartPieces();
            CollectRenderers(engine, list, frustum, rooms, lights, eye, mask, replacement);
            CollectBatches(engine, list, frustum, rooms, lights, eye, mask, replacement);
            // Has to precede the sort and the AllFogged test, which see only what is already in
            // the list.
            AddPieceDraws(list, lights, eye);
            SortDraws(list);
            var far = cam.farClipPlane;
            var proj = projection;
            // what lies beyond the fog's reach is not drawn: the far plane comes in to it, unless
            // something drawn by a program without that fog stands farther off
            if (cube is null && _fogReach < far && AllFogged(list) && cam.ProjectionWithFar(_fogReach) is { } nearer)
            {
                far = _fogReach;
                proj = nearer;
            }
            // The fog mode is sent as the enum value plus one (Linear 1, Exponential 2,
            // ExponentialSquared 3); with fog off the pass gets default settings.
            var pass = new RenderPass
            {
                Target = target,
                CubeTarget = cube,
                Face = face,
                Width = w,
                Height = h,
                Clear = cam.clearFlags,
                Background = cam.backgroundColor,
                View = view,
                Projection = proj,
                CameraPosition = eye,
                Near = cam.nearClipPlane,
                Far = far,
                Mirrored = mirrored,
                Lights = lights.Pass,
                Ambient = lighting.ambientLight,
                Fog = lighting.fog
                    ? new FogSettings(1 + (int)lighting.fogMode, lighting.fogColor, lighting.fogDensity, lighting.fogStartDistance, lighting.fogEndDistance)
                    : default,
                Exposure = lighting.exposure,
                Time = Time.time,
                Replacement = replacement,
            };
            Device.BeginPass(pass);
            try
            {
                foreach (var item in list) Device.Draw(item);
                // Reached only when every draw succeeded. Render publishes the sum as DrawCalls
                // and zeroes it.
                _drawsSoFar += list.Count;
            }
            finally { Device.EndPass(); }
        }
        finally
        {
            // Runs on failure too, so an enclosing pass goes on with its own camera, fog reach and
            // depth.
            _context.CurrentCamera = previous;
            _fogReach = previousFog;
            ReturnList();
        }
    }

    private void CollectRenderers(Engine? engine, List<DrawItem> list, in Frustum frustum, ZoneView rooms, PassLights lights, Vector3 eye, int mask, Shader? replacement)
    {
        foreach (var r in _renderers)
        {
            // The mask holds one bit per layer: a renderer on layer 3 needs bit value 8 set.
            if (!r || !r.isActiveAndEnabled || (mask & (1 << r.gameObject.layer)) == 0) continue;
            var filter = r.CachedFilter;
            // The cached filter is looked up again once it is destroyed or no longer sits on this
            // renderer's object.
            if (filter is null || !filter || !ReferenceEquals(filter.gameObject, r.gameObject))
                r.CachedFilter = filter = r.GetComponent<MeshFilter>();
            var mesh = filter?.sharedMesh;
            if (mesh is null || !mesh || mesh.vertexCount == 0) continue;
            var subs = mesh.subMeshCount;
            // Three sub-meshes are all batched when the bits equal 7. 64 needs its own case
            // because C# takes a ulong shift count modulo 64, which would give a mask of 0. A mesh
            // with more than 64 never counts as fully batched.
            var allBatched = subs <= 64 && r.BatchedSubMeshes == (subs == 64 ? ulong.MaxValue : (1UL << subs) - 1);
            if (allBatched) continue;
            if (!mesh.IsDrawable()) continue;
            var world = r.transform.localToWorldMatrix;
            var bounds = mesh.bounds.Transform(world);
            if (!frustum.Intersects(bounds) || !rooms.Sees(bounds))
            {
                // Counts per pass, so a renderer missed by two cameras adds two.
                Culled++;
                continue;
            }
            r.isVisible = true;
            NotifyReceivers(engine, r);
            // a receiver may have hidden it or changed its materials
            if (!r || !r.isActiveAndEnabled) continue;
            var distance = Vector3.Distance(eye, bounds.center);
            var reaching = lights.For(bounds);
            var fogged = _fogReach < float.PositiveInfinity && DistanceToBox(eye, bounds) > _fogReach;
            // Read after the receivers have run, so materials they swap are used at once. The
            // mesh, matrix and box were taken earlier and stay as they were for this draw.
            var materials = r.MaterialSpan;
            // Sub-meshes beyond the last material are not drawn.
            for (var s = 0; s < subs && s < materials.Length; s++)
            {
                if (Batched(r, s)) continue;
                var mat = materials[s];
                if (mat is null || !mat) continue;
                var shader = replacement ?? mat.shader;
                // neighbouring sub-meshes of one material (a surface cut by rooms): each culled and lit on its own
                var end = s + 1;
                while (end < subs && end < materials.Length && ReferenceEquals(materials[end], mat) && !Batched(r, end)) end++;
                if (end - s > 1 && r.Bones is null)
                {
                    AddPieces(mesh, s, end, world, mat, shader, frustum, rooms, lights, eye);
                    // With materials A, A, A, B the run is 0 to 2 and end is 3; s becomes 2 and
                    // the loop's increment moves on to B.
                    s = end - 1;
                    continue;
                }
                // Tests the program really used, so a replacement shader decides here, not the
                // material's own.
                if (fogged && shader.name == FoggedProgram) continue;
                list.Add(new DrawItem { Mesh = mesh, SubMesh = s, Material = mat, Shader = shader, Model = world, Bones = r.Bones, Distance = distance, Lights = reaching });
            }
        }
    }

    /// <summary>
    /// A batch is drawn whole or not at all. The walk over its members only marks the visible ones
    /// and notifies their receivers.
    /// </summary>
    private void CollectBatches(Engine? engine, List<DrawItem> list, in Frustum frustum, ZoneView rooms, PassLights lights, Vector3 eye, int mask, Shader? replacement)
    {
        foreach (var b in _batches)
        {
            if (!b.AnyShown || (mask & (1 << b.Layer)) == 0) continue;
            if (!frustum.Intersects(b.WorldBounds) || !rooms.Sees(b.WorldBounds))
            {
                Culled++;
                continue;
            }
            var members = b.Members;
            for (var i = 0; i < members.Count; i++)
            {
                if (!b.IsShown(i)) continue;
                var m = members[i];
                if (!frustum.Intersects(m.WorldBounds) || !rooms.Sees(m.WorldBounds)) continue;
                m.Renderer.isVisible = true;
                NotifyReceivers(engine, m.Renderer);
            }
            // Checked after the receivers have run, since one of them could destroy the material.
            if (!b.Material) continue;
            var shader = replacement ?? b.Material.shader;
            // Members seen above stay marked visible even when fog drops the batch here.
            if (_fogReach < float.PositiveInfinity && shader.name == FoggedProgram && DistanceToBox(eye, b.WorldBounds) > _fogReach) continue;
            // The identity model matrix means the merged mesh's vertices are taken as world
            // positions.
            list.Add(new DrawItem
            {
                Mesh = b.Mesh,
                SubMesh = 0,
                Material = b.Material,
                Shader = shader,
                Model = Matrix4x4.Identity,
                Distance = Vector3.Distance(eye, b.WorldBounds.center),
                Lights = lights.For(b.WorldBounds),
            });
        }
    }

    // the fog's reach of this pass (infinity: none)
    private float _fogReach = float.PositiveInfinity;

    /// <summary>
    /// One draw by another program is enough for false; an empty list gives true.
    /// </summary>
    private static bool AllFogged(List<DrawItem> list)
    {
        foreach (var d in list)
            if (d.Shader.name != FoggedProgram) return false;
        return true;
    }

    /// <summary>
    /// Only behaviours that override the handler are called. Count is read again at each step
    /// because a receiver may add or remove components.
    /// </summary>
    private static void NotifyReceivers(Engine? engine, Renderer r)
    {
        if (engine is null) return;
        var components = r.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && (b.Overrides & Handlers.OnWillRenderObject) != 0)
                engine.Dispatch(b, Handlers.OnWillRenderObject, WillRender);
    }

    // sorting by a comparer makes a delegate of it at every call; this one is made once
    private static readonly Comparison<DrawItem> ByOrder = Order.Compare;

    /// <summary>
    /// List.Sort is not stable, so draws that compare equal, such as sub-meshes sharing one
    /// distance and program, may come out in any order.
    /// </summary>
    private static void SortDraws(List<DrawItem> list) => list.Sort(ByOrder);

    /// <summary>
    /// Opaque first, by program, then near to far, so that what stands in front is drawn first
    /// and the pixels behind it fail the depth test before they are lit; then blended ones far to
    /// near. (Grouping by material as well would draw a wall before the chair in front of it.)
    /// </summary>
    private sealed class DrawOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            var ta = a.Material.IsTransparent;
            var tb = b.Material.IsTransparent;
            // Transparency outranks the render queue: an opaque draw comes first even if its queue
            // number is higher.
            if (ta != tb) return ta ? 1 : -1;
            if (ta)
            {
                var q = a.Material.renderQueue.CompareTo(b.Material.renderQueue);
                // The operands are swapped to put the farthest first: with a at 10 and b at 4,
                // comparing 4 to 10 is negative, so a leads.
                return q != 0 ? q : b.Distance.CompareTo(a.Distance);
            }
            var qo = a.Material.renderQueue.CompareTo(b.Material.renderQueue);
            if (qo != 0) return qo;
            var s = string.CompareOrdinal(a.Shader.name, b.Shader.name);
            if (s != 0) return s;
            return a.Distance.CompareTo(b.Distance);
        }
    }

    private List<DrawItem> RentList()
    {
        // Lists are added as nesting deepens and then reused, so a nested pass cannot clear the
        // list its caller is still filling.
        if (_depth == _drawLists.Count) _drawLists.Add(new List<DrawItem>(256));
        var list = _drawLists[_depth++];
        list.Clear();
        return list;
    }

    /// <summary>
    /// Every rent needs exactly one return, in reverse order, or later passes would use the wrong
    /// depth.
    /// </summary>
    private void ReturnList() => _depth--;
}
