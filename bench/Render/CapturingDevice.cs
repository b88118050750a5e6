/*
 * Sits between a render pipeline and the real graphics device and forwards each call. It counts
 * draws, blits and overlays on the way, and while Capturing is on it also fills a FrameRecord:
 * BeginPass adds a pass, Draw adds to the newest pass, and EndFrame files the record and starts
 * another. Capturing has to be switched between frames, because Draw needs a pass that was
 * recorded in the same capture.
 */
using Hushwood.Platform.Rendering;

namespace Hushwood.Bench.Render;

/// <summary>Passes everything to the real device and, while asked, keeps each frame's passes, draws and blits.</summary>
internal sealed class CapturingDevice : IGraphicsDevice
{
    private readonly IGraphicsDevice _inner;
    private FrameRecord _current = new();

    public sealed class PassRecord
    {
        public RenderPass Info;
        public LightData[] Lights = Array.Empty<LightData>();
        public List<DrawItem> Draws = new();
    }

    public sealed class FrameRecord
    {
        public List<PassRecord> Passes = new();
        public List<(Texture? Source, RenderTexture? Destination, Material? Material)> Blits = new();
        public List<(RenderTexture? Destination, Material Material, OverlayBlend Blend, float Darken)> Overlays = new();
    }

    public CapturingDevice(IGraphicsDevice inner) => _inner = inner;

    public bool Capturing { get; set; }

    /// <summary>Draws and blits the device was asked for in the last whole frame, every pass counted.</summary>
    public int DrawsLastFrame { get; private set; }

    private int _draws;

    private readonly KeptLights _kept = new();

    public List<FrameRecord> Frames { get; } = new();

    public void BeginPass(in RenderPass pass)
    {
        if (Capturing)
        {
            // Only the first Count entries of Items are in use, so just those are copied, into an
            // array that belongs to the record.
            _current.Passes.Add(new PassRecord { Info = pass, Lights = pass.Lights.Items.AsSpan(0, pass.Lights.Count).ToArray() });
            _kept.NewPass();
        }
        _inner.BeginPass(pass);
    }

    public void Draw(in DrawItem item)
    {
        _draws++;
        if (Capturing) _current.Passes[^1].Draws.Add(_kept.Keep(item));
        _inner.Draw(item);
    }

    public void EndPass() => _inner.EndPass();

    public void Prepare(in DrawItem item) => _inner.Prepare(item);

    public void Blit(Texture? source, RenderTexture? destination, Material? material)
    {
        _draws++;
        if (Capturing) _current.Blits.Add((source, destination, material));
        _inner.Blit(source, destination, material);
    }

    public bool SupportsOverlays => _inner.SupportsOverlays;

    public void Overlay(RenderTexture? destination, Material material, OverlayBlend blend)
    {
        _draws++;
        // _Darken is read now because the record holds the material by reference and its floats
        // may change before a replay; a material without that entry records 0.
        if (Capturing) _current.Overlays.Add((destination, material, blend, material.Floats.GetValueOrDefault("_Darken")));
        _inner.Overlay(destination, material, blend);
    }

    public void EndFrame()
    {
        // The count comes from Draw, Blit and Overlay whether or not a capture is running; Prepare
        // adds nothing to it.
        DrawsLastFrame = _draws;
        _draws = 0;
        if (Capturing)
        {
            Frames.Add(_current);
            _current = new FrameRecord();
        }
        _inner.EndFrame();
    }
}
