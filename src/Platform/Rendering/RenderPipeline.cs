using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Scenes;

namespace Hushwood.Platform.Rendering;

/// <summary>
/// Draws the frame (step 7): every enabled camera in order of depth, each into its target.
/// For each camera it culls the renderers against the view volume and the camera's layers, tells
/// each visible renderer's behaviours (<c>OnWillRenderObject</c>) just before the camera draws
/// it, draws opaque things front to back by program and blended ones back to front, then passes
/// the picture through the camera's screen effects. Static geometry is merged when a scene
/// starts. Drawing itself is the device's; headless tests use <see cref="RecordingGraphicsDevice"/>.
/// </summary>
public sealed partial class RenderPipeline : IFrameRenderer
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<List<DrawItem>> _drawLists = new();
    private readonly List<ZoneView> _zoneViews = new();
    private List<StaticBatch> _batches = new();
    private Scene? _batchedScene;
    private int _depth;
    private bool _frameOpen;
    private EngineContext _context = EngineContext.Running;

    public RenderPipeline(IGraphicsDevice device)
    {
        Device = device;
        Frame = new RenderTexture(frame: true) { name = "Frame" };
    }

    public IGraphicsDevice Device { get; }

    /// <summary>
    /// The pipeline drawing the running engine's frame, else the engine's renderer if it is one.
    /// A renderer that wraps the pipeline (timing it, say) still gets its effects' passes.
    /// </summary>
    public static RenderPipeline? Active => EngineContext.Running.Drawing ?? EngineContext.Running.Engine?.Renderer as RenderPipeline;

    /// <summary>Stands for the frame itself where a screen effect's destination is the window's picture.</summary>
    public RenderTexture Frame { get; }

    /// <summary>When set, nothing is drawn (a minimised or zero-size window); the frame's logic still runs.</summary>
    public bool Suspended { get; set; }

    /// <summary>When false, cameras skip the effects on their picture (safe mode, for a machine that cannot draw them).</summary>
    public bool ScreenEffects { get; set; } = true;

    /// <summary>
    /// Draw calls issued in the last frame (static batches count once), every pass counted: those
    /// drawn during the frame's drawing step and those asked for before it (a reflection probe or a
    /// camera drawn by hand in an update).
    /// </summary>
    public int DrawCalls { get; private set; }

    // draws since the last frame's drawing step ended
    private int _drawsSoFar;

    /// <summary>Renderers (or batches) dropped by culling in the last frame.</summary>
    public int Culled { get; private set; }

    public int StaticBatchCount => _batches.Count;

    /// <summary>Pieces of static geometry merged into the batches.</summary>
    public int StaticPieceCount { get; private set; }

    public void Render(Engine engine)
    {
        if (Suspended || Screen.width <= 0 || Screen.height <= 0) return;
        Frame.SetFrameSize(Screen.width, Screen.height);
        Culled = 0;
        _frameOpen = true;
        _context = engine.Context;
        var outer = _context.Drawing;
        _context.Drawing = this;
        try
        {
            _context.Renderers.CopyTo(_renderers);
            foreach (var r in _renderers) r.isVisible = false;
            PrepareBatches(engine);
            WarmUp();
            Camera.CollectInDrawOrder(_context, _cameras);
            foreach (var cam in _cameras)
                if (cam && cam.isActiveAndEnabled) RenderCamera(cam, null);
        }
        finally
        {
            _context.Drawing = outer;
            _frameOpen = false;
            DrawCalls = _drawsSoFar;
            _drawsSoFar = 0;
            Device.EndFrame();
        }
    }

    private void PrepareBatches(Engine engine)
    {
        var scene = engine.ActiveScene;
        if (!ReferenceEquals(scene, _batchedScene))
        {
            _batchedScene = scene;
            _batches = scene is null ? new List<StaticBatch>() : StaticBatcher.Build(scene, _renderers);
            StaticPieceCount = 0;
            foreach (var b in _batches) StaticPieceCount += b.Members.Count;
            if (_batches.Count > 0) Log.Info($"static geometry of {scene!.name}: {StaticPieceCount} pieces merged into {_batches.Count} draws");
            // what shows up later (a figure switched on when it first appears) is made ready now as well
            if (scene is not null)
                foreach (var go in scene.Objects)
                    foreach (var r in go.GetComponents<Renderer>()) Prepare(r);
            foreach (var b in _batches) Device.Prepare(new DrawItem { Mesh = b.Mesh, Material = b.Material, Shader = b.Material.shader, Model = Matrix4x4.Identity });
        }
        foreach (var b in _batches) b.Sync();
    }

    // a thing drawn for the first time would build its program and upload its mesh in the middle of
    // a frame (a figure's first appearance): everything alive is made ready before it can be seen
    private void WarmUp()
    {
        foreach (var r in _renderers)
            if (!r.Prepared) Prepare(r);
    }

    private void Prepare(Renderer r)
    {
        r.Prepared = true;
        var mesh = r.GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh is null || !mesh || mesh.vertexCount == 0 || !mesh.IsDrawable()) return;
        var materials = r.MaterialSpan;
        for (var s = 0; s < mesh.subMeshCount && s < materials.Length; s++)
            if (materials[s] is { } m && m)
                Device.Prepare(new DrawItem { Mesh = mesh, SubMesh = s, Material = m, Shader = m.shader, Model = Matrix4x4.Identity, Bones = r.Bones });
    }

    /// <summary>Outside the frame's drawing, a camera asked to draw brings its own engine's lists.</summary>
    private void OpenContextOf(Camera cam)
    {
        _context = cam.OwnEngine?.Context ?? EngineContext.Running;
        _context.Renderers.CopyTo(_renderers);
    }

    /// <summary>Draws one camera into its target now, through its screen effects, optionally with every object drawn by one program.</summary>
    public void RenderCamera(Camera cam, Shader? replacement)
    {
        if (!cam) return;
        if (_frameOpen)
        {
            DrawCamera(cam, replacement);
            return;
        }
        OpenContextOf(cam);
        var outer = _context.Drawing;
        _context.Drawing = this;
        try { DrawCamera(cam, replacement); }
        finally { _context.Drawing = outer; }
    }

    private void DrawCamera(Camera cam, Shader? replacement)
    {
        var target = cam.targetTexture;
        if (target is not null && !target) target = null;
        var w = target?.width ?? Screen.width;
        var h = target?.height ?? Screen.height;
        if (w <= 0 || h <= 0) return;
        replacement ??= cam.ReplacementShader;
        var effects = CollectEffects(cam);
        if (effects is null || effects.Count == 0 || AllOverlay(effects))
        {
            // effects that only scale and add need no picture of their own: drawn over it where it stands
            DrawScene(cam, target, w, h, replacement, cam.worldToCameraMatrix, cam.projectionMatrix, null, CubemapFace.PositiveX, false);
            if (effects is { Count: > 0 }) RunOverlays(effects, target ?? Frame);
            if (target is not null) target.RenderCount++;
            return;
        }
        var source = RenderTexture.GetTemporary(w, h, 24);
        DrawScene(cam, source, w, h, replacement, cam.worldToCameraMatrix, cam.projectionMatrix, null, CubemapFace.PositiveX, false);
        RunEffects(effects, source, target ?? Frame, w, h);
        if (target is not null) target.RenderCount++;
    }

    /// <summary>Draws the scene from the camera's position into the cubemap's faces (bit i of the mask: face i).</summary>
    public bool RenderCubemap(Camera cam, Cubemap cubemap, int faceMask)
    {
        if (!cam || !cubemap) return false;
        if (!_frameOpen) OpenContextOf(cam);
        var position = cam.transform.position;
        var n = MathF.Max(cam.nearClipPlane, 0.01f);
        var f = MathF.Max(cam.farClipPlane, n + 0.01f);
        var projection = Perspective(90f, 1f, n, f) * Matrix4x4.CreateScale(-1, 1, 1);
        for (var face = 0; face < 6; face++)
        {
            if ((faceMask & (1 << face)) == 0) continue;
            var view = FaceView(position, (CubemapFace)face);
            DrawScene(cam, null, cubemap.width, cubemap.height, cam.ReplacementShader, view, projection, cubemap, (CubemapFace)face, true);
        }
        cubemap.RenderCount++;
        return true;
    }

    /// <summary>
    /// The view of one cubemap face. The face pictures are mirrored left to right, so that a
    /// program looks the cubemap up with a world direction as it stands.
    /// </summary>
    internal static Matrix4x4 FaceView(Vector3 position, CubemapFace face)
    {
        var (forward, up) = face switch
        {
            CubemapFace.PositiveX => (Vector3.UnitX, -Vector3.UnitY),
            CubemapFace.NegativeX => (-Vector3.UnitX, -Vector3.UnitY),
            CubemapFace.PositiveY => (Vector3.UnitY, Vector3.UnitZ),
            CubemapFace.NegativeY => (-Vector3.UnitY, -Vector3.UnitZ),
            CubemapFace.PositiveZ => (Vector3.UnitZ, -Vector3.UnitY),
            _ => (-Vector3.UnitZ, -Vector3.UnitY),
        };
        var rotation = Rotation.LookRotation(forward, up);
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var view);
        return view * Matrix4x4.CreateScale(1, 1, -1);
    }

    internal static Matrix4x4 Perspective(float fovDegrees, float aspect, float n, float f)
    {
        var t = 1f / MathF.Tan(fovDegrees * Mathf.Deg2Rad / 2);
        return new Matrix4x4(
            t / aspect, 0, 0, 0,
            0, t, 0, 0,
            0, 0, -(f + n) / (f - n), -1,
            0, 0, -2 * f * n / (f - n), 0);
    }

    /// <summary>Routes a blit: the frame's stand-in becomes the device's frame.</summary>
    internal void Blit(Texture? source, RenderTexture? destination, Material? material)
    {
        if (source is RenderTexture { IsFrame: true })
        {
            Log.Error("a blit cannot read the frame itself; it was skipped");
            return;
        }
        if (destination is { IsFrame: true }) destination = null;
        _blitsInto = destination ?? Frame;
        _blitWrites++;
        Device.Blit(source, destination, material);
        _drawsSoFar++;
    }

    /// <summary>Routes an overlay: the frame's stand-in becomes the device's frame.</summary>
    internal void Overlay(RenderTexture? destination, Material material, OverlayBlend blend)
    {
        if (destination is { IsFrame: true }) destination = null;
        _blitsInto = destination ?? Frame;
        _blitWrites++;
        Device.Overlay(destination, material, blend);
        _drawsSoFar++;
    }
}
