using System.Numerics;
using Hushwood.Platform.Rendering;
using Raylib_cs;
using PMesh = Hushwood.Platform.Rendering.Mesh;
using PMaterial = Hushwood.Platform.Rendering.Material;

namespace Hushwood.Desktop.Render;

/// <summary>
/// The GL side of the render pipeline, on raylib's rlgl layer. GPU copies of meshes, textures and
/// programs are made lazily on the main thread at their first draw. Each draw feeds the pass's
/// uniforms once per program, the material's properties when the material or its values changed,
/// and the model matrices. Between passes the frame is left bound with raylib's 2D state, so the
/// GUI pass can draw over it.
/// </summary>
internal sealed unsafe partial class RaylibDevice : IGraphicsDevice, IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    private readonly FrameTarget _frame;
    private readonly List<GpuMesh> _meshes = new();
    private readonly List<GpuTexture> _textures = new();
    private readonly HashSet<string> _reportedAa = new(); // by name, so no target outlives its scene here
    private readonly GpuMesh _quad;
    private readonly uint _white;
    private readonly GpuTexture _blackCube;
    private RenderPass _pass;
    private Matrix4x4 _viewProjection;
    private long _passStamp;
    private ShaderProgram? _bound;
    private PMaterial? _texturesOf;
    private ShaderProgram? _texturesFor;
    private bool _blending, _culling = true, _depthWrite = true, _inPass;
    private int _frames;

    public RaylibDevice(ShaderLibrary shaders, FrameTarget frame)
    {
        Shaders = shaders;
        _frame = frame;
        var white = new byte[] { 255, 255, 255, 255 };
        fixed (byte* p = white) _white = Rlgl.LoadTexture(p, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
        var blackCubemap = new Cubemap(1) { name = "black" };
        blackCubemap.Apply();
        _blackCube = new GpuTexture(blackCubemap);
        _blackCube.MakeCube(blackCubemap);
        _quad = new GpuMesh(FullScreenQuad());
        SystemInfo.graphicsDeviceName = "OpenGL (raylib)";
    }

    public ShaderLibrary Shaders { get; }

    public void BeginPass(in RenderPass pass)
    {
        Rlgl.DrawRenderBatchActive();
        _pass = pass;
        _inPass = false;
        _passStamp++;
        _viewProjection = pass.View * pass.Projection;
        if (pass.CubeTarget is { } cube)
        {
            var g = Cube(cube);
            // attaching unbinds the framebuffer (raylib's way), so bind it after
            g.AttachFace(pass.Face);
            Rlgl.EnableFramebuffer(g.Framebuffer);
        }
        else if (pass.Target is { } rt)
        {
            var g = Target(rt);
            Rlgl.EnableFramebuffer(g.Framebuffer);
        }
        else _frame.Bind();
        Rlgl.Viewport(0, 0, pass.Width, pass.Height);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        _depthWrite = true;
        Clear(pass.Clear, pass.Background);
        Rlgl.EnableBackfaceCulling();
        _culling = true;
        // our front faces wind clockwise; a mirrored picture (cubemap faces) turns them round
        Rlgl.SetCullFace(pass.Mirrored ? CullBack : CullFront);
        Rlgl.DisableColorBlend();
        _blending = false;
        _bound = null;
        _texturesOf = null;
        _inPass = true;
    }

    private static void Clear(CameraClearFlags flags, Hushwood.Platform.Core.Color c)
    {
        if (flags == CameraClearFlags.Nothing) return;
        Rlgl.ClearColor(B(c.r), B(c.g), B(c.b), B(c.a));
        if (flags == CameraClearFlags.Depth)
        {
            // glClear honours the colour mask: with it shut only depth is cleared
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else Rlgl.ClearScreenBuffers();
    }

    private readonly Matrix4x4[] _bones = new Matrix4x4[RigidSkin.MaxBones];

    public void Draw(in DrawItem item)
    {
        var mesh = Mesh(item.Mesh);
        if (mesh is null) return;
        var material = item.Material;
        var program = Program(material, item.Shader);
        Use(program);
        var lights = item.Lights ?? _pass.Lights;
        if (program.PassStamp != _passStamp) FeedPass(program, lights);
        else FeedLights(program, lights);
        FeedMaterial(program, material);
        BindTextures(program, material, null);
        var model = item.Model;
        ShaderProgram.SetMatrix(program.Mvp, model * _viewProjection);
        ShaderProgram.SetMatrix(program.Model, model);
        if (program.Normal >= 0)
        {
            Matrix4x4.Invert(model, out var inverse);
            ShaderProgram.SetMatrix(program.Normal, Matrix4x4.Transpose(inverse));
        }
        if (item.Bones is { } bones) ShaderProgram.SetMatrices(program.Bones, bones, _bones);
        SetBlending(material.IsTransparent);
        SetCulling(!material.Floats.TryGetValue("_Cull", out var cull) || cull != 0f);
        mesh.Draw(item.SubMesh, item.SubMeshEnd);
    }

    // a few pixels of our own where a program's first draw happens unseen
    private readonly RenderTexture _warm = new(8, 8, 24) { name = "warm-up" };
    private readonly LightSet _noLights = new();

    private readonly HashSet<(ShaderProgram, bool Blended, bool Culled)> _warmed = new();

    public void Prepare(in DrawItem item)
    {
        if (_inPass || Mesh(item.Mesh) is null) return;
        var material = item.Material;
        var program = Program(material, item.Shader);
        foreach (var (name, _, cube) in program.Samplers) TextureId(material.GetTexture(name), cube);
        _bound = null;
        _texturesOf = null;
        // drivers (llvmpipe among them) finish a program only at its first real draw, so a thing
        // seen for the first time would stall its frame: draw each program in each state once
        // here, fitted to a target of our own
        var culled = !material.Floats.TryGetValue("_Cull", out var cull) || cull != 0f;
        if (!_warmed.Add((program, material.IsTransparent, culled))) return;
        var b = item.Mesh.bounds;
        var e = Vector3.Max(b.extents, new Vector3(1e-3f));
        var fit = Matrix4x4.CreateTranslation(-b.center) * Matrix4x4.CreateScale(1f / e.X, 1f / e.Y, 0.5f / e.Z);
        BeginPass(new RenderPass { Target = _warm, Width = 8, Height = 8, Clear = CameraClearFlags.SolidColor, View = Matrix4x4.Identity, Projection = fit, Lights = _noLights, Far = 1f });
        try
        {
            Draw(new DrawItem { Mesh = item.Mesh, SubMesh = item.SubMesh, Material = item.Material, Shader = item.Shader, Model = Matrix4x4.Identity, Bones = item.Bones });
        }
        finally { EndPass(); }
    }

    public void EndPass()
    {
        _inPass = false;
        // the mip chain is rebuilt when the picture is next sampled, not for every pass nobody looks at
        if (_pass.Target is { useMipMap: true, autoGenerateMips: true } rt && rt.DeviceHandle is GpuTexture g) g.MipsStale = true;
        RestoreFrame();
    }

    public void EndFrame()
    {
        if (++_frames % 120 == 0) Sweep();
        RestoreFrame();
    }

    /// <summary>Leaves the frame bound with raylib's 2D state (no depth, back faces culled, alpha blending, unit 0).</summary>
    private void RestoreFrame()
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        _bound = null;
        _texturesOf = null;
        _frame.Bind();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableColorBlend();
        _blending = true;
        _culling = true;
        _depthWrite = true;
    }

    private void Use(ShaderProgram program)
    {
        if (ReferenceEquals(_bound, program)) return;
        Rlgl.EnableShader(program.Id);
        _bound = program;
    }

    private void SetBlending(bool on)
    {
        if (on == _blending) return;
        _blending = on;
        if (on)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        else Rlgl.DisableColorBlend();
        // blended surfaces test depth but do not write it
        if (on == _depthWrite)
        {
            _depthWrite = !on;
            if (on) Rlgl.DisableDepthMask();
            else Rlgl.EnableDepthMask();
        }
    }

    private void SetCulling(bool on)
    {
        if (on == _culling) return;
        _culling = on;
        if (on) Rlgl.EnableBackfaceCulling();
        else Rlgl.DisableBackfaceCulling();
    }

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static PMesh FullScreenQuad()
    {
        var m = new PMesh { name = "full-screen quad" };
        m.vertices = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0) };
        m.uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        m.normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        m.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        return m;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) m.Dispose();
        foreach (var t in _textures) t.Dispose();
        _meshes.Clear();
        _textures.Clear();
        _quad.Dispose();
        _blackCube.Dispose();
        Rlgl.UnloadTexture(_white);
    }
}
