using System.Numerics;
using Hushwood.Desktop.Render;
using Hushwood.Platform.Rendering;
using Raylib_cs;
using PMaterial = Hushwood.Platform.Rendering.Material;
using PMesh = Hushwood.Platform.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;

namespace Hushwood.Bench.Render;

/// <summary>
/// Issues a captured draw list as plain raylib calls: raylib materials and shaders over the same
/// GL programs and vertex arrays, DrawMesh per item, uniforms set by hand, the screen pass drawn
/// as a textured rectangle. The same picture, without the engine's pipeline around it.
/// </summary>
internal sealed unsafe class RawReplay : IDisposable
{
    private readonly ShaderLibrary _shaders;
    private readonly Matrix4x4[] _bones = new Matrix4x4[Platform.Rendering.RigidSkin.MaxBones];
    private readonly Dictionary<(PMesh, int), RlMesh> _meshes = new();
    private readonly Dictionary<PMaterial, (RlMaterial Material, ShaderProgram Program)> _materials = new();
    private readonly Dictionary<(int, int), RenderTexture2D> _targets = new();
    private readonly Dictionary<uint, RlShader> _rlShaders = new();

    public RawReplay(ShaderLibrary shaders) => _shaders = shaders;

    public int DrawCalls { get; private set; }

    public void Frame(CapturingDevice.FrameRecord frame)
    {
        DrawCalls = 0;
        Raylib.BeginDrawing();
        RenderTexture2D last = default;
        foreach (var pass in frame.Passes)
        {
            var info = pass.Info;
            var target = TargetFor(info.Width, info.Height, info.Target?.name ?? (info.CubeTarget is not null ? "cube" : "frame"));
            Raylib.BeginTextureMode(target);
            var bg = info.Background;
            Raylib.ClearBackground(new Color((byte)(bg.r * 255), (byte)(bg.g * 255), (byte)(bg.b * 255), (byte)255));
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(info.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(info.View));
            Rlgl.EnableDepthTest();
            Rlgl.SetCullFace(info.Mirrored ? 1 : 0);
            Rlgl.DisableColorBlend();
            uint lastProgram = 0;
            foreach (var d in pass.Draws)
            {
                var (mat, program) = MaterialFor(d.Material);
                if (program.Id != lastProgram)
                {
                    PassUniforms(mat.Shader, info, pass.Lights);
                    lastProgram = program.Id;
                }
                foreach (var (name, v) in d.Material.Floats) Raylib.SetShaderValue(mat.Shader, Raylib.GetShaderLocation(mat.Shader, name), v, ShaderUniformDataType.Float);
                foreach (var (name, v) in d.Material.Vectors) Raylib.SetShaderValue(mat.Shader, Raylib.GetShaderLocation(mat.Shader, name), v, ShaderUniformDataType.Vec4);
                if (d.Bones is { } bones && program.Bones >= 0)
                {
                    // a skinned figure's bones, as the engine's device hands them over
                    for (var i = 0; i < bones.Length && i < _bones.Length; i++) _bones[i] = Matrix4x4.Transpose(bones[i]);
                    Rlgl.EnableShader(program.Id);
                    fixed (Matrix4x4* p = _bones) Rlgl.SetUniformMatrices(program.Bones, p, Math.Min(bones.Length, _bones.Length));
                }
                Raylib.DrawMesh(MeshFor(d.Mesh, d.SubMesh), mat, Matrix4x4.Transpose(d.Model));
                DrawCalls++;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            Raylib.EndTextureMode();
            // the engine rebuilds a mip-mapped target's chain after drawing into it: so does this
            if (info.Target is { useMipMap: true, autoGenerateMips: true })
            {
                var texture = target.Texture;
                Raylib.GenTextureMipmaps(ref texture);
            }
            if (info.Target?.name == "Temporary") last = target;
        }
        foreach (var (_, _, material) in frame.Blits)
        {
            if (material is null) continue;
            var (mat, _) = MaterialFor(material);
            foreach (var (name, v) in material.Floats) Raylib.SetShaderValue(mat.Shader, Raylib.GetShaderLocation(mat.Shader, name), v, ShaderUniformDataType.Float);
            Raylib.BeginShaderMode(mat.Shader);
            Raylib.DrawTextureRec(last.Texture, new Rectangle(0, 0, last.Texture.Width, -last.Texture.Height), Vector2.Zero, Color.White);
            Raylib.EndShaderMode();
            DrawCalls++;
        }
        Raylib.EndDrawing();
    }

    private static void PassUniforms(RlShader s, in RenderPass info, LightData[] lights)
    {
        var count = lights.Length;
        Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "hw_LightCount"), count, ShaderUniformDataType.Int);
        var pos = new Vector4[count];
        var dir = new Vector4[count];
        var col = new Vector4[count];
        var cone = new Vector4[count];
        for (var i = 0; i < count; i++)
        {
            var l = lights[i];
            pos[i] = new Vector4(l.Position, l.Type switch { LightType.Spot => 0f, LightType.Directional => 1f, _ => 2f });
            dir[i] = new Vector4(Vector3.Normalize(l.Direction), l.Range);
            col[i] = new Vector4(l.Color, 1);
            cone[i] = new Vector4(l.CosOuter, l.CosInner, 0, 0);
        }
        Raylib.SetShaderValueV(s, Raylib.GetShaderLocation(s, "hw_LightPos"), pos, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(s, Raylib.GetShaderLocation(s, "hw_LightDir"), dir, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(s, Raylib.GetShaderLocation(s, "hw_LightColor"), col, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(s, Raylib.GetShaderLocation(s, "hw_LightCone"), cone, ShaderUniformDataType.Vec4, count);
        var a = info.Ambient;
        Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "hw_Ambient"), new Vector4(a.r, a.g, a.b, 1), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "hw_FogParams"), new Vector4(info.Fog.Mode, info.Fog.Density, info.Fog.Start, info.Fog.End), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "viewPos"), info.CameraPosition, ShaderUniformDataType.Vec3);
    }

    private RenderTexture2D TargetFor(int w, int h, string name)
    {
        var key = (w * 31 + name.GetHashCode(), h);
        if (_targets.TryGetValue(key, out var t)) return t;
        t = Raylib.LoadRenderTexture(w, h);
        _targets[key] = t;
        return t;
    }

    private (RlMaterial, ShaderProgram) MaterialFor(PMaterial m)
    {
        if (_materials.TryGetValue(m, out var found)) return found;
        var program = _shaders.Get(m.shader.name, m.Keywords);
        if (!_rlShaders.TryGetValue(program.Id, out var shader))
        {
            // raylib's shader struct over the same GL program, with its usual locations plus our sampler names
            var locs = (int*)Raylib.MemAlloc(32 * sizeof(int));
            for (var i = 0; i < 32; i++) locs[i] = -1;
            shader = new RlShader { Id = program.Id, Locs = locs };
            locs[(int)ShaderLocationIndex.MatrixMvp] = program.Mvp;
            locs[(int)ShaderLocationIndex.MatrixModel] = program.Model;
            locs[(int)ShaderLocationIndex.MatrixNormal] = program.Normal;
            locs[(int)ShaderLocationIndex.MatrixView] = program.View;
            locs[(int)ShaderLocationIndex.MatrixProjection] = program.Projection;
            locs[(int)ShaderLocationIndex.MapDiffuse] = program.Locate("_MainTex");
            locs[(int)ShaderLocationIndex.MapCubemap] = program.Locate("_Cube");
            _rlShaders[program.Id] = shader;
        }
        var mat = Raylib.LoadMaterialDefault();
        mat.Shader = shader;
        if (m.mainTexture?.DeviceHandle is GpuTexture g)
            mat.Maps[(int)MaterialMapIndex.Diffuse].Texture = new Raylib_cs.Texture2D { Id = g.Id, Width = g.Width, Height = g.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (m.GetTexture("_Cube")?.DeviceHandle is GpuTexture c)
            mat.Maps[(int)MaterialMapIndex.Cubemap].Texture = new Raylib_cs.Texture2D { Id = c.Id, Width = c.Width, Height = c.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _materials[m] = (mat, program);
        return (mat, program);
    }

    private RlMesh MeshFor(PMesh m, int subMesh)
    {
        if (_meshes.TryGetValue((m, subMesh), out var found)) return found;
        var g = (GpuMesh)m.DeviceHandle!;
        var part = g.Parts[0];
        // raylib's mesh struct over our vertex array and index buffer (sub-meshes here all start at 0)
        var vbo = (uint*)Raylib.MemAlloc(9 * sizeof(uint));
        for (var i = 0; i < 9; i++) vbo[i] = 0;
        vbo[6] = part.Buffers[4];
        var mesh = new RlMesh
        {
            VertexCount = m.vertexCount,
            TriangleCount = part.Count[subMesh] / 3,
            VaoId = part.Vao,
            VboId = vbo,
            Indices = (ushort*)Raylib.MemAlloc(2),
        };
        _meshes[(m, subMesh)] = mesh;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
    }
}
