using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Diagnostics;
using Raylib_cs;

namespace Hushwood.Desktop.Audio;

/// <summary>
/// Sound through raylib: one stereo float stream whose callback, on raylib's audio thread, pulls
/// blocks from the engine's mixer. Clips stay CPU-side PCM, so there are no per-sound GPU or
/// driver objects and any number of one-shots can overlap.
/// </summary>
public sealed unsafe class RaylibAudioDevice : MixingAudioDevice, IDisposable
{
    public const int Rate = 44100;
    private const int BlockFrames = 1024;

    private static volatile AudioMixer? _live;
    private static long _blocks, _frames;
    private AudioStream _stream;
    private bool _disposed;

    private RaylibAudioDevice(AudioMixer mixer) : base(mixer) { }

    /// <summary>Opens sound when the machine has it; otherwise the silent recording device, with one line saying so.</summary>
    public static IAudioDevice Open()
    {
        if (!SoundCardProbe.Likely())
        {
            Log.Info("no sound card found; the game runs silent");
            return new SilentAudioDevice();
        }
        // raylib reports every audio detail at its default level
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("the audio device did not open; the game runs silent");
            return new SilentAudioDevice();
        }
        var device = new RaylibAudioDevice(new AudioMixer(Rate));
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        device._stream = Raylib.LoadAudioStream(Rate, 32, 2);
        if (!Raylib.IsAudioStreamValid(device._stream))
        {
            Log.Error("the audio stream could not be made; the game runs silent");
            Raylib.CloseAudioDevice();
            return new SilentAudioDevice();
        }
        _live = device.Mixer;
        Raylib.SetAudioStreamCallback(device._stream, &Fill);
        Raylib.PlayAudioStream(device._stream);
        Log.Info($"audio: {Rate} Hz stereo, {BlockFrames}-frame blocks");
        return device;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var out_ = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (_live is { } m)
            {
                m.Mix(out_);
                Interlocked.Increment(ref _blocks);
                Interlocked.Add(ref _frames, frames);
            }
            else out_.Clear();
        }
        catch (Exception)
        {
            // nothing may escape into the audio thread: play silence for this block
            out_.Clear();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _live = null;
        Log.Info($"audio: {Interlocked.Read(ref _frames)} frames mixed in {Interlocked.Read(ref _blocks)} blocks");
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
