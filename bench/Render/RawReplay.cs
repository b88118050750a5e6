/*
 * Redraws a captured frame with direct raylib calls, to give the engine's pipeline something to be
 * compared with. Frame walks the recorded passes in order, then the blits, then the overlays, all
 * between one BeginDrawing and EndDrawing. Materials, meshes, shader structs and render targets
 * are built on first use and kept in dictionaries, so the first replays are slower than later
 * ones. It borrows GL programs from the ShaderLibrary and vertex arrays from meshes the engine's
 * device has already uploaded, so the window must be open and those owners alive while it runs.
 */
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
    /// <summary>
    /// Scratch space for one draw's transposed bones, reused so that a replay allocates no array
    /// for each skinned item.
    /// </summary>
    private readonly Matrix4x4[] _bones = new Matrix4x4[Platform.Rendering.RigidSkin.MaxBones];
    private readonly Dictionary<(PMesh, int, int), RlMesh[]> _meshes = new();
    /// <summary>
    /// Meshes built here because the engine's own vertex arrays could not serve; they belong to
    /// this class and Dispose frees them.
    /// </summary>
    private readonly List<GpuMesh> _ownMeshes = new();
    /// <summary>
    /// Scratch arrays for the light uniforms, refilled at each upload. Their length makes
    /// LightSet.Max the largest light count a draw may have.
    /// </summary>
    private readonly Vector4[] _pos = new Vector4[LightSet.Max], _dir = new Vector4[LightSet.Max], _col = new Vector4[LightSet.Max], _cone = new Vector4[LightSet.Max];
    private readonly Dictionary<PMaterial, (RlMaterial Material, ShaderProgram Program)> _materials = new();
    private readonly Dictionary<(int, int), RenderTexture2D> _targets = new();
    /// <summary>
    /// Keyed by GL program id, so materials that share a program also share one location table.
    /// </summary>
    private readonly Dictionary<uint, RlShader> _rlShaders = new();

    // a texture of one pixel, for a full-screen quad whose coordinates run 0..1
    private readonly Raylib_cs.Texture2D _white;

    public RawReplay(ShaderLibrary shaders)
    {
        _shaders = shaders;
        var image = Raylib.GenImageColor(1, 1, Color.White);
        _white = Raylib.LoadTextureFromImage(image);
        // The pixels are on the GPU by now, so the copy in main memory can go.
        Raylib.UnloadImage(image);
    }

    public int DrawCalls { get; private set; }

    public void Frame(CapturingDevice.FrameRecord frame)
    {
        DrawCalls = 0;
        Raylib.BeginDrawing();
        RenderTexture2D last = default;
        foreach (var pass in frame.Passes)
        {
            var info = pass.Info;
            // a camera drawn straight into the window (its effects laid over it) draws into the window here too
            var window = info.Target is null && info.CubeTarget is null && frame.Overlays.Count > 0;
            // Passes that miss the window go to targets owned by this class, found by size and
            // name. Cube passes of one size all land in the same flat target, one after another.
            var target = window ? default : TargetFor(info.Width, info.Height, info.Target?.name ?? (info.CubeTarget is not null ? "cube" : "frame"));
            if (!window) Raylib.BeginTextureMode(target);
            var bg = info.Background;
            Raylib.ClearBackground(new Color((byte)(bg.r * 255), (byte)(bg.g * 255), (byte)(bg.b * 255), (byte)255));
            // Flushing first keeps anything raylib has batched from being drawn with the matrices
            // set next. Those must come after BeginTextureMode, which installs matrices of its
            // own.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(info.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(info.View));
            Rlgl.EnableDepthTest();
            // A mirrored view reverses the winding of triangles, so the side to cull swaps with
            // it.
            Rlgl.SetCullFace(info.Mirrored ? 1 : 0);
            Rlgl.DisableColorBlend();
            // No real program has id 0, so the first draw of each pass uploads the pass uniforms,
            // which may differ from those of the pass before.
            uint lastProgram = 0;
            object? lastLights = null;
            foreach (var d in pass.Draws)
            {
                var (mat, program) = MaterialFor(d.Material);
                var programChanged = program.Id != lastProgram;
                if (programChanged)
                {
                    PassUniforms(mat.Shader, info);
                    lastProgram = program.Id;
                }
                // each thing lit by the lights that reach it, fed when they change, as the engine does
                object lights = (object?)d.Lights ?? pass.Lights;
                // Uniform values belong to a program, so a change of program needs the lights
                // again even when they are the same set. Draws using programs A, B, A upload three
                // times; A, A, B with one light set upload twice.
                if (programChanged || !ReferenceEquals(lights, lastLights))
                {
                    Lights(mat.Shader, d.Lights is { } set ? set.Items.AsSpan(0, set.Count) : pass.Lights);
                    lastLights = lights;
                }
                // Values are read from the live material at replay time. A name the shader lacks
                // gives location -1, which SetShaderValue ignores.
                foreach (var (name, v) in d.Material.Floats) Raylib.SetShaderValue(mat.Shader, Raylib.GetShaderLocation(mat.Shader, name), v, ShaderUniformDataType.Float);
                foreach (var (name, v) in d.Material.Vectors) Raylib.SetShaderValue(mat.Shader, Raylib.GetShaderLocation(mat.Shader, name), v, ShaderUniformDataType.Vec4);
                if (d.Bones is { } bones && program.Bones >= 0)
                {
                    // a skinned figure's bones, as the engine's device hands them over
                    for (var i = 0; i < bones.Length && i < _bones.Length; i++) _bones[i] = Matrix4x4.Transpose(bones[i]);
                    // SetUniformMatrices writes to whichever program is bound, unlike
                    // SetShaderValue, which binds the one it is given.
                    Rlgl.EnableShader(program.Id);
                    fixed (Matrix4x4* p = _bones) Rlgl.SetUniformMatrices(program.Bones, p, Math.Min(bones.Length, _bones.Length));
                }
                foreach (var part in MeshFor(d.Mesh, d.SubMesh, d.SubMeshEnd)) Raylib.DrawMesh(part, mat, Matrix4x4.Transpose(d.Model));
                // Counted once per captured item, even when the mesh is cut into parts and takes
                // several DrawMesh calls.
                DrawCalls++;
            }
            // The state changed for the pass is put back here, because the flat rectangles drawn
            // later need blending on and depth testing off.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
            if (!window) Raylib.EndTextureMode();
            // the engine rebuilds a mip-mapped target's chain after drawing into it: so does this
            if (info.Target is { useMipMap: true, autoGenerateMips: true })
            {
                // The call wants a variable to update, and the copied struct carries the same GL
                // id, so the mip chain still lands in the target's texture.
                var texture = target.Texture;
                Raylib.GenTextureMipmaps(ref texture);
            }
            // The latest pass drawn into a target of this name supplies the picture for the blits
            // below; their recorded source and destination are not consulted.
            if (info.Target?.name == "Temporary") last = target;
        }
        foreach (var (_, _, material) in frame.Blits)
        {
            // A blit without a material is left out of both the picture and the count.
            if (material is null) continue;
            var (mat, _) = MaterialFor(material);
            foreach (var (name, v) in material.Floats) Raylib.SetShaderValue(mat.Shader, Raylib.GetShaderLocation(mat.Shader, name), v, ShaderUniformDataType.Float);
            Raylib.BeginShaderMode(mat.Shader);
            // Render textures are stored bottom row first, so the negative height turns the
            // picture upright.
            Raylib.DrawTextureRec(last.Texture, new Rectangle(0, 0, last.Texture.Width, -last.Texture.Height), Vector2.Zero, Color.White);
            // Ending shader mode flushes the batched rectangle, which has to happen before the
            // next blit changes uniforms on the same program.
            Raylib.EndShaderMode();
            DrawCalls++;
        }
        foreach (var (_, material, blend, darken) in frame.Overlays)
        {
            var (mat, _) = MaterialFor(material);
            foreach (var (name, v) in material.Floats) Raylib.SetShaderValue(mat.Shader, Raylib.GetShaderLocation(mat.Shader, name), v, ShaderUniformDataType.Float);
            // Set after the loop so that the value recorded with the overlay wins over whatever
            // the material holds now.
            Raylib.SetShaderValue(mat.Shader, Raylib.GetShaderLocation(mat.Shader, "_Darken"), darken, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(mat.Shader, Raylib.GetShaderLocation(mat.Shader, "_ScreenParams"), new Vector4(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 1, 1), ShaderUniformDataType.Vec4);
            if (blend == OverlayBlend.ScaleAndAdd) Rlgl.SetBlendFactors(1, 0x88F9, 0x8006);
            else Rlgl.SetBlendFactors(1, 1, 0x800B);
            // Custom mode takes the factors stored by SetBlendFactors, so they have to be chosen
            // before this call.
            Raylib.BeginBlendMode(BlendMode.Custom);
            Raylib.BeginShaderMode(mat.Shader);
            Raylib.DrawTexturePro(_white, new Rectangle(0, 0, 1, -1), new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), Vector2.Zero, 0, Color.White);
            Raylib.EndShaderMode();
            Raylib.EndBlendMode();
            DrawCalls++;
        }
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Packs each light into four vectors, with spare components carrying scalars: the w of the
    /// position tells the type (0 spot, 1 directional, 2 anything else) and the w of the direction
    /// holds the range. With no lights only the count is sent, and the vectors from an earlier
    /// upload stay in the program.
    /// </summary>
    private void Lights(RlShader s, ReadOnlySpan<LightData> lights)
    {
        var count = lights.Length;
        Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "hw_LightCount"), count, ShaderUniformDataType.Int);
        if (count == 0) return;
        for (var i = 0; i < count; i++)
        {
            var l = lights[i];
            _pos[i] = new Vector4(l.Position, l.Type switch { LightType.Spot => 0f, LightType.Directional => 1f, _ => 2f });
            _dir[i] = new Vector4(Vector3.Normalize(l.Direction), l.Range);
            _col[i] = new Vector4(l.Color, 1);
            _cone[i] = new Vector4(l.CosOuter, l.CosInner, 0, 0);
        }
        Raylib.SetShaderValueV(s, Raylib.GetShaderLocation(s, "hw_LightPos"), _pos, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(s, Raylib.GetShaderLocation(s, "hw_LightDir"), _dir, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(s, Raylib.GetShaderLocation(s, "hw_LightColor"), _col, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(s, Raylib.GetShaderLocation(s, "hw_LightCone"), _cone, ShaderUniformDataType.Vec4, count);
    }

    /// <summary>
    /// Sends what is constant over a pass. It has to run for each program the pass uses, because
    /// uniforms are not shared between programs.
    /// </summary>
    private static void PassUniforms(RlShader s, in RenderPass info)
    {
        var a = info.Ambient;
        Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "hw_Ambient"), new Vector4(a.r, a.g, a.b, 1), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "hw_FogParams"), new Vector4(info.Fog.Mode, info.Fog.Density, info.Fog.Start, info.Fog.End), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, "viewPos"), info.CameraPosition, ShaderUniformDataType.Vec3);
    }

    private RenderTexture2D TargetFor(int w, int h, string name)
    {
        // Width and name are folded into one number and height is the other, so a 1280x720 "frame"
        // and a 1280x720 "cube" get separate targets. Name hashes hold only within one process,
        // which is as long as this cache lives.
        var key = (w * 31 + name.GetHashCode(), h);
        if (_targets.TryGetValue(key, out var t)) return t;
        t = Raylib.LoadRenderTexture(w, h);
        _targets[key] = t;
        return t;
    }

    private (RlMaterial, ShaderProgram) MaterialFor(PMaterial m)
    {
        // Shader, keywords and textures are settled the first time a material is seen; a later
        // change to them is not picked up, whereas floats are read afresh at each use.
        if (_materials.TryGetValue(m, out var found)) return found;
        var program = _shaders.Get(m.shader.name, m.Keywords);
        if (!_rlShaders.TryGetValue(program.Id, out var shader))
        {
            // raylib's shader struct over the same GL program, with its usual locations plus our sampler names
            var locs = (int*)Raylib.MemAlloc(32 * sizeof(int));
            // DrawMesh skips locations of -1, so only the uniforms filled in below are written.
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
        // The default material comes with a white diffuse texture, which stays in place when the
        // material has no main texture on the GPU.
        var mat = Raylib.LoadMaterialDefault();
        mat.Shader = shader;
        if (m.mainTexture?.DeviceHandle is GpuTexture g)
            mat.Maps[(int)MaterialMapIndex.Diffuse].Texture = new Raylib_cs.Texture2D { Id = g.Id, Width = g.Width, Height = g.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (m.GetTexture("_Cube")?.DeviceHandle is GpuTexture c)
            mat.Maps[(int)MaterialMapIndex.Cubemap].Texture = new Raylib_cs.Texture2D { Id = c.Id, Width = c.Width, Height = c.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _materials[m] = (mat, program);
        return (mat, program);
    }

    /// <summary>
    /// raylib's mesh structs over one sub-mesh's triangles, one per vertex array (a big mesh is
    /// cut into several). DrawMesh draws a mesh's indices from the first, so a sub-mesh that does
    /// not start there gets vertex arrays of its own holding its triangles alone.
    /// </summary>
    private RlMesh[] MeshFor(PMesh m, int subMesh, int end)
    {
        // Taken before subMesh may be reset to 0 below, so the entry is filed under the range the
        // caller asked for.
        var key = (m, subMesh, end);
        if (_meshes.TryGetValue(key, out var found)) return found;
        var g = (GpuMesh)m.DeviceHandle!;
        if (end - subMesh > 1 || g.Parts.Exists(p => subMesh < p.Offset.Length && p.Offset[subMesh] != 0))
        {
            // sub-meshes drawn as one, or one that does not start the index list: arrays of their own
            var tris = new List<int>();
            // For subMesh 2 and end 4, the triangles of sub-meshes 2 and 3 are joined into one
            // list, which becomes sub-mesh 0 of the new mesh.
            for (var s = subMesh; s < end; s++) tris.AddRange(m.GetTriangles(s));
            var alone = new PMesh { name = m.name, vertices = m.vertices, normals = m.normals, uv = m.uv, colors = m.colors, triangles = tris.ToArray() };
            g = new GpuMesh(alone);
            _ownMeshes.Add(g);
            subMesh = 0;
        }
        var meshes = new List<RlMesh>();
        foreach (var part in g.Parts)
        {
            // A part may hold none of this sub-mesh's triangles. If no part has any, the result is
            // an empty array and nothing is drawn.
            if (subMesh >= part.Count.Length || part.Count[subMesh] == 0) continue;
            var vbo = (uint*)Raylib.MemAlloc(9 * sizeof(uint));
            for (var i = 0; i < 9; i++) vbo[i] = 0;
            vbo[6] = part.Buffers[4];
            // Count is in indices, so 36 become 12 triangles. DrawMesh only checks that Indices is
            // not null to pick an indexed draw; the real indices come from the vertex array, so
            // the two bytes are never read as such.
            meshes.Add(new RlMesh
            {
                VertexCount = m.vertexCount,
                TriangleCount = part.Count[subMesh] / 3,
                VaoId = part.Vao,
                VboId = vbo,
                Indices = (ushort*)Raylib.MemAlloc(2),
            });
        }
        found = meshes.ToArray();
        _meshes[key] = found;
        return found;
    }

    /// <summary>
    /// Needs the GL context, so it must run before the window closes. Programs and the engine's own
    /// vertex arrays are left to their owners.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        foreach (var g in _ownMeshes) g.Dispose();
        Raylib.UnloadTexture(_white);
    }
}
