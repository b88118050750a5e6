/*
 * Creates and refreshes the GPU copies behind meshes, textures and materials, and feeds a shader
 * program its uniforms and textures. Each platform object carries its copy in DeviceHandle, and
 * version numbers tell when that copy is out of date; _meshes and _textures list the copies so
 * that Sweep can free them. For a draw, Program resolves the program, which must be in use before
 * FeedPass, FeedMaterial and BindTextures set values on it. These remember what a program already
 * holds and skip repeated work, so code that changes bindings elsewhere has to clear _texturesOf.
 */
using System.Numerics;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;
using Raylib_cs;
using Texture2D = Hushwood.Platform.Rendering.Texture2D;
using RenderTexture = Hushwood.Platform.Rendering.RenderTexture;
using PMesh = Hushwood.Platform.Rendering.Mesh;
using PMaterial = Hushwood.Platform.Rendering.Material;
using PShader = Hushwood.Platform.Rendering.Shader;

namespace Hushwood.Desktop.Render;

internal sealed unsafe partial class RaylibDevice
{
    /// <summary>What the device keeps on a material: its resolved program per program asked for.</summary>
    private sealed class MaterialState
    {
        /// <summary>
        /// Two slots, the material's own shader and a replacement one, so passes that alternate
        /// between them do not push each other's program out.
        /// </summary>
        public PShader? Shader;
        public int KeywordVersion = -1;
        public ShaderProgram? Program;
        public PShader? ReplacementShader;
        public int ReplacementKeywords = -1;
        public ShaderProgram? Replacement;
    }

    /// <summary>
    /// Resolves the program for a material drawn with its own shader or with another one. Either
    /// way the material's keywords choose the variant, so a changed KeywordVersion causes a new
    /// lookup.
    /// </summary>
    private ShaderProgram Program(PMaterial material, PShader shader)
    {
        if (material.DeviceHandle is not MaterialState state) material.DeviceHandle = state = new MaterialState();
        var own = ReferenceEquals(shader, material.shader);
        if (own)
        {
            if (state.Program is null || !ReferenceEquals(state.Shader, shader) || state.KeywordVersion != material.KeywordVersion)
            {
                state.Shader = shader;
                state.KeywordVersion = material.KeywordVersion;
                state.Program = Shaders.Get(shader.name, material.Keywords);
            }
            return state.Program;
        }
        if (state.Replacement is null || !ReferenceEquals(state.ReplacementShader, shader) || state.ReplacementKeywords != material.KeywordVersion)
        {
            state.ReplacementShader = shader;
            state.ReplacementKeywords = material.KeywordVersion;
            state.Replacement = Shaders.Get(shader.name, material.Keywords);
        }
        return state.Replacement;
    }

    /// <summary>Meshes and textures sent to the GPU so far (first uploads and changes): what a frame's spike may owe to.</summary>
    internal int Uploads { get; private set; }

    private GpuMesh? Mesh(PMesh mesh)
    {
        // Null tells the caller that there is nothing to draw.
        if (!mesh || mesh.vertexCount == 0 || !mesh.IsDrawable()) return null;
        if (mesh.DeviceHandle is GpuMesh g)
        {
            // Refreshes the existing copy in place, so the handle and its entry in _meshes stay
            // valid.
            if (g.Version != mesh.Version) { g.Upload(mesh); Uploads++; }
            return g;
        }
        Uploads++;
        g = new GpuMesh(mesh);
        mesh.DeviceHandle = g;
        _meshes.Add(g);
        return g;
    }

    /// <summary>
    /// Returns the render texture's storage, building it first when it is missing or when its
    /// version or size has changed. Building binds framebuffers, so a caller binds its own target
    /// after this call, not before.
    /// </summary>
    private GpuTexture Target(RenderTexture rt)
    {
        if (rt.DeviceHandle is GpuTexture g && g.Version == rt.Version && g.Width == rt.width && g.Height == rt.height) return g;
        if (rt.DeviceHandle is not GpuTexture existing)
        {
            existing = new GpuTexture(rt);
            rt.DeviceHandle = existing;
            _textures.Add(existing);
        }
        existing.MakeTarget(rt);
        // Add returns false for a name already in the set, so the notice appears once per name and
        // not at each rebuild.
        if (rt.antiAliasing > 1 && _reportedAa.Add(rt.name))
            Log.Info($"render texture '{rt.name}' asks for {rt.antiAliasing}x multisampling, which this renderer cannot do; it is drawn without");
        // a fresh target reads as black until something draws into it; then the pass's own target is bound again
        Rlgl.EnableFramebuffer(existing.Framebuffer);
        Rlgl.Viewport(0, 0, rt.width, rt.height);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        RebindPassTarget();
        return existing;
    }

    /// <summary>
    /// Binds again what was being drawn into before a new target's storage was made and cleared;
    /// otherwise the rest of the pass would land in the new texture.
    /// </summary>
    private void RebindPassTarget()
    {
        if (!_inPass) { _frame.Bind(); return; }
        // Reads the handles directly: Target would call back into this method if it had to build.
        // A cube target goes before a plain one, and with neither the frame is used.
        if (_pass.CubeTarget?.DeviceHandle is GpuTexture c) Rlgl.EnableFramebuffer(c.Framebuffer);
        else if (_pass.Target?.DeviceHandle is GpuTexture t) Rlgl.EnableFramebuffer(t.Framebuffer);
        else _frame.Bind();
        Rlgl.Viewport(0, 0, _pass.Width, _pass.Height);
    }

    private GpuTexture Cube(Cubemap cube)
    {
        if (cube.DeviceHandle is GpuTexture g && g.Version == cube.Version) return g;
        if (cube.DeviceHandle is not GpuTexture existing)
        {
            existing = new GpuTexture(cube);
            cube.DeviceHandle = existing;
            _textures.Add(existing);
        }
        existing.MakeCube(cube);
        Uploads++;
        return existing;
    }

    private GpuTexture Image(Texture2D t)
    {
        // Size is compared as well as version, and a refresh reuses the same GpuTexture, so
        // _textures holds it once.
        if (t.DeviceHandle is GpuTexture g)
        {
            if (g.Version != t.Version || g.Width != t.width || g.Height != t.height) { g.UploadImage(t); Uploads++; }
            return g;
        }
        Uploads++;
        g = GpuTexture.ForImage(t);
        t.DeviceHandle = g;
        _textures.Add(g);
        return g;
    }

    /// <summary>The GL id to sample for a material texture, or 0 when it does not fit the sampler.</summary>
    private uint TextureId(Texture? t, bool cube)
    {
        if (t is null || !t) return 0;
        // The texture's kind has to match the sampler's: a cubemap for a 2D sampler, or the
        // reverse, gives 0, and BindTextures then puts its fallback there.
        switch (t)
        {
            case Cubemap c when cube: return Cube(c).Id;
            case Texture2D tex when !cube: return Image(tex).Id;
            case RenderTexture rt when !cube && !rt.IsFrameStandIn(): return Target(rt).Id;
            default: return 0;
        }
    }

    /// <summary>The camera's lights, fog, ambient, matrices and time: once per program per pass.</summary>
    private void FeedPass(ShaderProgram p, LightSet? lights)
    {
        p.PassStamp = _passStamp;
        ShaderProgram.SetMatrix(p.View, _pass.View);
        ShaderProgram.SetMatrix(p.Projection, _pass.Projection);
        ShaderProgram.SetVec3(p.ViewPos, _pass.CameraPosition);
        var t = _pass.Time;
        // Time at four speeds: at 10 seconds the shader gets 0.5, 10, 20 and 30.
        ShaderProgram.SetVec4(p.Time, new Vector4(t / 20f, t, t * 2f, t * 3f));
        // Width and height, then one plus a pixel's share of each: 1000 wide gives 1.001 in z.
        ShaderProgram.SetVec4(p.ScreenParams, new Vector4(_pass.Width, _pass.Height, 1f + 1f / _pass.Width, 1f + 1f / _pass.Height));
        var a = _pass.Ambient;
        ShaderProgram.SetVec4(p.Ambient, new Vector4(a.r, a.g, a.b, a.a));
        ShaderProgram.SetFloat(p.Exposure, _pass.Exposure);
        var fog = _pass.Fog;
        ShaderProgram.SetVec4(p.FogColor, new Vector4(fog.Color.r, fog.Color.g, fog.Color.b, 1f));
        ShaderProgram.SetVec4(p.FogParams, new Vector4(fog.Mode, fog.Density, fog.Start, fog.End));
        FeedLights(p, lights);
    }

    /// <summary>The lights a draw is lit by, when they are not the ones the program holds for this pass.</summary>
    private void FeedLights(ShaderProgram p, LightSet? set)
    {
        // The same set counts as held only within one pass, so a set object used again in a later
        // pass is sent anew.
        if (ReferenceEquals(p.HeldLights, set) && p.HeldLightsStamp == _passStamp) return;
        p.HeldLights = set;
        p.HeldLightsStamp = _passStamp;
        var count = set?.Count ?? 0;
        // Sent even when zero, or the program would go on using the lights of an earlier draw.
        ShaderProgram.SetInt(p.LightCount, count);
        if (count == 0 || p.LightPos < 0 && p.LightColor < 0) return;
        // Room for the largest set; the loop writes through raw pointers without bounds checks, so
        // the set's count must not exceed LightSet.Max.
        var pos = stackalloc Vector4[LightSet.Max];
        var dir = stackalloc Vector4[LightSet.Max];
        var col = stackalloc Vector4[LightSet.Max];
        var cone = stackalloc Vector4[LightSet.Max];
        for (var i = 0; i < count; i++)
        {
            var l = set!.Items[i];
            // Spare components carry further data: the kind goes in the position's w (spot 0,
            // directional 1, others 2), the range in the direction's w, and the cone's outer and
            // inner cosines in x and y.
            var type = l.Type switch { LightType.Spot => 0f, LightType.Directional => 1f, _ => 2f };
            pos[i] = new Vector4(l.Position, type);
            dir[i] = new Vector4(Vector3.Normalize(l.Direction), l.Range);
            col[i] = new Vector4(l.Color, 1f);
            cone[i] = new Vector4(l.CosOuter, l.CosInner, 0, 0);
        }
        if (p.LightPos >= 0) Rlgl.SetUniform(p.LightPos, pos, (int)ShaderUniformDataType.Vec4, count);
        if (p.LightDir >= 0) Rlgl.SetUniform(p.LightDir, dir, (int)ShaderUniformDataType.Vec4, count);
        if (p.LightColor >= 0) Rlgl.SetUniform(p.LightColor, col, (int)ShaderUniformDataType.Vec4, count);
        if (p.LightCone >= 0) Rlgl.SetUniform(p.LightCone, cone, (int)ShaderUniformDataType.Vec4, count);
    }

    /// <summary>
    /// The material's values into the program's uniforms of the same names; a uniform the
    /// material does not set gets the program's own default (so one material's value never
    /// leaks into the next one drawn with the same program).
    /// </summary>
    private void FeedMaterial(ShaderProgram p, PMaterial m)
    {
        // Uniform values stay with a program between draws, so the same material at the same
        // version needs no second feeding.
        if (ReferenceEquals(p.HeldMaterial, m) && p.HeldVersion == m.Version) return;
        p.HeldMaterial = m;
        p.HeldVersion = m.Version;
        var floats = m.Floats;
        var vectors = m.Vectors;
        var matrices = m.Matrices;
        foreach (var (decl, loc) in p.MaterialValues)
        {
            if (decl.Type == "mat4")
            {
                ShaderProgram.SetMatrix(loc, matrices.TryGetValue(decl.Name, out var mat) ? mat : Matrix4x4.Identity);
                continue;
            }
            // A float value wins over a vector of the same name and lands in x. A short default is
            // padded with zeros: 0.5, 1 becomes 0.5, 1, 0, 0.
            Vector4 v;
            if (floats.TryGetValue(decl.Name, out var f)) v = new Vector4(f, 0, 0, 0);
            else if (!vectors.TryGetValue(decl.Name, out v))
            {
                var d = decl.Default;
                v = d is null ? Vector4.Zero : new Vector4(d[0], d.Length > 1 ? d[1] : 0, d.Length > 2 ? d[2] : 0, d.Length > 3 ? d[3] : 0);
            }
            ShaderProgram.SetTyped(loc, decl.Type, v);
        }
        // A changed material may name other textures, so the next BindTextures must not take its
        // shortcut.
        _texturesOf = null;
    }

    /// <summary>Sampler i reads unit i: the material's texture of that name, the blit's source for _MainTex, else white (or a black cubemap).</summary>
    private void BindTextures(ShaderProgram p, PMaterial? m, Texture? mainOverride)
    {
        // The shortcut needs the same material and the same program as last time. A blit's source
        // or a missing material leads to full binding.
        if (mainOverride is null && ReferenceEquals(_texturesOf, m) && ReferenceEquals(_texturesFor, p) && m is not null) return;
        // pictures drawn since they were last sampled get their mip chains now, before any unit is bound
        foreach (var (name, _, cube) in p.Samplers)
        {
            var s = mainOverride is not null && name == "_MainTex" ? mainOverride : m?.GetTexture(name);
            if (!cube && s is RenderTexture { DeviceHandle: GpuTexture { MipsStale: true } g }) g.RefreshMips();
        }
        var unit = 0;
        foreach (var (name, loc, cube) in p.Samplers)
        {
            Texture? t = null;
            if (mainOverride is not null && name == "_MainTex") t = mainOverride;
            else if (m is not null) t = m.GetTexture(name);
            var id = TextureId(t, cube);
            Rlgl.ActiveTextureSlot(unit);
            // A sampler without a usable texture still gets one bound; otherwise it would read
            // whatever an earlier draw left on that unit.
            if (cube) Rlgl.EnableTextureCubemap(id != 0 ? id : _blackCube.Id);
            else Rlgl.EnableTexture(id != 0 ? id : _white);
            ShaderProgram.SetInt(loc, unit);
            // One texel's size, then the size in texels: 256 by 128 gives 0.00390625, 0.0078125,
            // 256, 128.
            if (name == "_MainTex" && p.MainTexelSize >= 0 && t is not null)
                ShaderProgram.SetVec4(p.MainTexelSize, new Vector4(1f / t.width, 1f / t.height, t.width, t.height));
            unit++;
        }
        // Back to unit 0, since later texture calls act on whichever unit is active.
        Rlgl.ActiveTextureSlot(0);
        _texturesOf = m;
        _texturesFor = p;
    }

    /// <summary>Frees the GPU copies of meshes and textures whose owners are gone.</summary>
    private void Sweep()
    {
        // Runs from the end because RemoveAt shifts the entries behind it, which have already been
        // visited.
        for (var i = _meshes.Count - 1; i >= 0; i--)
        {
            var g = _meshes[i];
            // A copy stays only while its owner is still in memory, still tests true and still
            // points to this very copy; one replaced by another handle is freed as well.
            if (g.Owner.TryGetTarget(out var m) && m && ReferenceEquals(m.DeviceHandle, g)) continue;
            g.Dispose();
            _meshes.RemoveAt(i);
        }
        for (var i = _textures.Count - 1; i >= 0; i--)
        {
            var g = _textures[i];
            if (g.Owner.TryGetTarget(out var t) && t && ReferenceEquals(t.DeviceHandle, g)) continue;
            g.Dispose();
            _textures.RemoveAt(i);
        }
    }
}
