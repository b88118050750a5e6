using System.Numerics;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;
using Raylib_cs;
using RenderTexture = Hushwood.Platform.Rendering.RenderTexture;
using PMaterial = Hushwood.Platform.Rendering.Material;

namespace Hushwood.Desktop.Render;

internal sealed unsafe partial class RaylibDevice
{
    private PMaterial? _copy;

    // GL's blend factors and equations, as rlgl hands them on
    private const int GlOne = 1, GlSrc1Color = 0x88F9, GlFuncAdd = 0x8006, GlFuncReverseSubtract = 0x800B;

    /// <summary>One full-screen pass: the source is the program's _MainTex, the material gives the rest.</summary>
    public void Blit(Texture? source, RenderTexture? destination, PMaterial? material)
    {
        if (source is not null && ReferenceEquals(source, destination))
        {
            Log.Error($"blit of '{source.name}' into itself skipped");
            return;
        }
        material ??= _copy ??= new PMaterial(Hushwood.Platform.Rendering.Shader.Find("Hushwood/Blit")) { name = "copy" };
        FullScreen(source, destination, material, null);
    }

    /// <summary>One full-screen pass blended into the picture already in the destination (dual-source for the scale).</summary>
    public void Overlay(RenderTexture? destination, PMaterial material, OverlayBlend blend) => FullScreen(null, destination, material, blend);

    private void FullScreen(Texture? source, RenderTexture? destination, PMaterial material, OverlayBlend? blend)
    {
        Rlgl.DrawRenderBatchActive();
        // rlgl's blend change flushes its batch, which unbinds the program: the blend comes first
        if (blend is { } b)
        {
            Rlgl.EnableColorBlend();
            if (b == OverlayBlend.ScaleAndAdd) Rlgl.SetBlendFactors(GlOne, GlSrc1Color, GlFuncAdd);
            else Rlgl.SetBlendFactors(GlOne, GlOne, GlFuncReverseSubtract);
            Rlgl.SetBlendMode(BlendMode.Custom);
        }
        else Rlgl.DisableColorBlend();
        var w = destination?.width ?? _frame.Width;
        var h = destination?.height ?? _frame.Height;
        var program = Program(material, material.shader);
        Use(program);
        _pass = new RenderPass { Width = w, Height = h, Time = Hushwood.Platform.Core.Time.time, View = Matrix4x4.Identity, Projection = Matrix4x4.Identity };
        _passStamp++;
        FeedPass(program, null);
        FeedMaterial(program, material);
        // textures first: making a source's storage binds framebuffers of its own
        BindTextures(program, material, source);
        if (destination is not null) Rlgl.EnableFramebuffer(Target(destination).Framebuffer);
        else _frame.Bind();
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        ShaderProgram.SetMatrix(program.Mvp, Matrix4x4.Identity);
        ShaderProgram.SetMatrix(program.Model, Matrix4x4.Identity);
        ShaderProgram.SetMatrix(program.Normal, Matrix4x4.Identity);
        _quad.Draw(0, 1);
        if (blend is not null) Rlgl.SetBlendMode(BlendMode.Alpha);
        if (destination is { useMipMap: true, autoGenerateMips: true } && destination.DeviceHandle is GpuTexture dg) dg.MipsStale = true;
        _texturesOf = null;
        RestoreFrame();
    }
}
