using System.Numerics;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;
using Raylib_cs;
using Texture2D = Hushwood.Platform.Rendering.Texture2D;
using RenderTexture = Hushwood.Platform.Rendering.RenderTexture;
using PMaterial = Hushwood.Platform.Rendering.Material;

namespace Hushwood.Desktop.Render;

internal sealed unsafe partial class RaylibDevice
{
    private PMaterial? _copy;

    /// <summary>One full-screen pass: the source is the program's _MainTex, the material gives the rest.</summary>
    public void Blit(Texture? source, RenderTexture? destination, PMaterial? material)
    {
        if (source is not null && ReferenceEquals(source, destination))
        {
            Log.Error($"blit of '{source.name}' into itself skipped");
            return;
        }
        Rlgl.DrawRenderBatchActive();
        int w, h;
        if (destination is not null)
        {
            var g = Target(destination);
            Rlgl.EnableFramebuffer(g.Framebuffer);
            w = destination.width;
            h = destination.height;
        }
        else
        {
            _frame.Bind();
            w = _frame.Width;
            h = _frame.Height;
        }
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        material ??= _copy ??= new PMaterial(Hushwood.Platform.Rendering.Shader.Find("Hushwood/Blit")) { name = "copy" };
        var program = Program(material, material.shader);
        Use(program);
        _pass = new RenderPass { Width = w, Height = h, Time = Hushwood.Platform.Core.Time.time, View = Matrix4x4.Identity, Projection = Matrix4x4.Identity };
        _passStamp++;
        FeedPass(program);
        FeedMaterial(program, material);
        BindTextures(program, material, source);
        ShaderProgram.SetMatrix(program.Mvp, Matrix4x4.Identity);
        ShaderProgram.SetMatrix(program.Model, Matrix4x4.Identity);
        ShaderProgram.SetMatrix(program.Normal, Matrix4x4.Identity);
        _quad.Draw(0);
        if (destination is { useMipMap: true, autoGenerateMips: true } && destination.DeviceHandle is GpuTexture dg) dg.GenerateMips();
        _texturesOf = null;
        RestoreFrame();
    }
}
