
namespace Hushwood.Platform.Rendering;

/// <summary>
/// A graphics device that draws nothing and writes down what it was asked, for headless tests:
/// each pass with its draws, and each blit.
/// </summary>
public sealed class RecordingGraphicsDevice : IGraphicsDevice
{
    public sealed record Pass(RenderPass Info, LightData[] Lights, List<DrawItem> Draws);

    public sealed record BlitCall(Texture? Source, RenderTexture? Destination, Material? Material, int PassesBefore);

    private Pass? _open;

    private readonly KeptLights _kept = new();

    public List<Pass> Passes { get; } = new();

    public List<BlitCall> Blits { get; } = new();

    public int Frames { get; private set; }

    /// <summary>What happened in order: "pass Target", "draw mesh/material", "blit".</summary>
    public List<string> Events { get; } = new();

    public void Clear()
    {
        Passes.Clear();
        Blits.Clear();
        Overlays.Clear();
        Events.Clear();
    }

    public void BeginPass(in RenderPass pass)
    {
        var lights = pass.Lights is null ? Array.Empty<LightData>() : pass.Lights.Items.AsSpan(0, pass.Lights.Count).ToArray();
        _open = new Pass(pass, lights, new List<DrawItem>());
        _kept.NewPass();
        Passes.Add(_open);
        var into = pass.CubeTarget is not null ? $"{pass.CubeTarget.name}[{pass.Face}]" : pass.Target?.name ?? "frame";
        Events.Add($"pass {into}");
    }

    public void Draw(in DrawItem item)
    {
        _open?.Draws.Add(_kept.Keep(item));
        Events.Add($"draw {item.Mesh.name}/{item.Material.name}");
    }

    public void EndPass() => _open = null;

    public void Blit(Texture? source, RenderTexture? destination, Material? material)
    {
        Blits.Add(new BlitCall(source, destination, material, Passes.Count));
        Events.Add($"blit {source?.name ?? "-"} > {destination?.name ?? "frame"} {material?.shader.name ?? "copy"}");
    }

    public sealed record OverlayCall(RenderTexture? Destination, Material Material, OverlayBlend Blend, int PassesBefore);

    public List<OverlayCall> Overlays { get; } = new();

    /// <summary>When false, the device says it cannot draw overlays (as a backend without the blend factors would).</summary>
    public bool SupportsOverlays { get; set; } = true;

    public void Overlay(RenderTexture? destination, Material material, OverlayBlend blend)
    {
        Overlays.Add(new OverlayCall(destination, material, blend, Passes.Count));
        Events.Add($"overlay {destination?.name ?? "frame"} {material.shader.name} {blend}");
    }

    public void EndFrame() => Frames++;

    /// <summary>What was made ready to draw ("mesh/material"), in order.</summary>
    public List<string> Prepared { get; } = new();

    public void Prepare(in DrawItem item) => Prepared.Add($"{item.Mesh.name}/{item.Material.name}");
}
