namespace Hushwood.Platform.Audio;

/// <summary>One sound being played: a clip, a play head, a loop flag and how it sits in the ears.</summary>
public sealed class Voice
{
    internal Voice(AudioClip clip, bool loop, bool oneShot, long serial)
    {
        Clip = clip;
        Loop = loop;
        OneShot = oneShot;
        Serial = serial;
    }

    public AudioClip Clip { get; }
    public bool OneShot { get; }
    internal long Serial { get; }

    /// <summary>Play head in clip frames.</summary>
    internal double Position;
    internal volatile bool Loop;
    internal volatile bool Paused;
    internal volatile bool Done;
    internal volatile bool Releasing;
    internal float Pitch = 1f;
    internal float Scale = 1f;
    internal VoiceMix Target;
    internal float CurLeft, CurRight;
    internal float LowLeft, LowRight;

    /// <summary>Still sounding or paused (not stopped and not run out).</summary>
    public bool IsAlive => !Done && !Releasing;

    public float Seconds => (float)(Position / Clip.SampleRate);
}

/// <summary>
/// Mixes voices into interleaved stereo floats: linear-interpolated resampling (clip rate and
/// pitch), gain ramps across each block so changes never click, a one-pole low-pass per voice for
/// the muffle, and a short fade on stop. Safe to feed from the game thread while an audio thread mixes.
/// </summary>
public sealed class AudioMixer
{
    private readonly object _lock = new();
    private readonly List<Voice> _voices = new();
    private long _serial;

    public AudioMixer(int sampleRate = 44100) => SampleRate = sampleRate > 0 ? sampleRate : 44100;

    public int SampleRate { get; }

    /// <summary>Silences the output (voices keep their place when <see cref="Mix"/> is still called).</summary>
    public bool Muted { get; set; }

    /// <summary>Voices in the mixer, those fading out included.</summary>
    public int VoiceCount
    {
        get { lock (_lock) return _voices.Count; }
    }

    public Voice Start(AudioClip clip, bool loop, bool oneShot, VoiceMix mix, float pitch)
    {
        lock (_lock)
        {
            var v = new Voice(clip, loop, oneShot, ++_serial)
            {
                Target = mix, CurLeft = mix.Left, CurRight = mix.Right, Pitch = pitch,
            };
            if (clip.Frames == 0) v.Done = true;
            else _voices.Add(v);
            return v;
        }
    }

    public void Set(Voice v, VoiceMix mix, float pitch)
    {
        lock (_lock)
        {
            v.Target = mix;
            v.Pitch = pitch;
        }
    }

    /// <summary>Stops a voice with a fade over the next block.</summary>
    public void Release(Voice v)
    {
        lock (_lock)
        {
            if (v.Done) return;
            v.Releasing = true;
            v.Target = VoiceMix.Silent;
        }
    }

    /// <summary>Mixes the next block into <paramref name="stereo"/> (overwritten; length is twice the frame count).</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        var frames = stereo.Length / 2;
        if (frames == 0) return;
        lock (_lock)
        {
            foreach (var v in _voices) MixVoice(v, stereo, frames, silent: Muted);
            _voices.RemoveAll(static v => v.Done);
        }
        for (var i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    /// <summary>Moves every play head on by a number of output frames without making sound (a machine without audio).</summary>
    public void Advance(int frames)
    {
        if (frames <= 0) return;
        lock (_lock)
        {
            foreach (var v in _voices)
            {
                if (v.Releasing) { v.Done = true; continue; }
                if (v.Paused) continue;
                v.Position += frames * Step(v);
                Wrap(v);
            }
            _voices.RemoveAll(static v => v.Done);
        }
    }

    private double Step(Voice v) => (double)v.Clip.SampleRate / SampleRate * v.Pitch;

    private static void Wrap(Voice v)
    {
        var n = v.Clip.Frames;
        if (v.Position < n) return;
        if (v.Loop && n > 0) v.Position %= n;
        else v.Done = true;
    }

    private void MixVoice(Voice v, Span<float> output, int frames, bool silent)
    {
        if (v.Paused && !v.Releasing) return;
        var clip = v.Clip;
        // the steps are read back as the clip reads them (divided by its scale), so the mix is
        // what float samples gave
        var samples = clip.Pcm;
        var scale = clip.Scale;
        var n = clip.Frames;
        var stereo = clip.Channels == 2;
        var step = Step(v);
        var gl = v.CurLeft;
        var gr = v.CurRight;
        var dl = (v.Target.Left - gl) / frames;
        var dr = (v.Target.Right - gr) / frames;
        // muffle: cut-off slides from 18 kHz (clear) down to 700 Hz (straight behind), on a log scale
        var cutoff = 18000f * MathF.Pow(700f / 18000f, Math.Clamp(v.Target.Muffle, 0f, 1f));
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
        var ll = v.LowLeft;
        var lr = v.LowRight;
        var pos = v.Position;
        for (var i = 0; i < frames; i++)
        {
            if (pos >= n)
            {
                if (v.Loop && !v.Releasing) pos %= n;
                else { v.Done = true; break; }
            }
            var i0 = (int)pos;
            var frac = (float)(pos - i0);
            var i1 = i0 + 1 < n ? i0 + 1 : v.Loop ? 0 : i0;
            float sl, sr;
            if (stereo)
            {
                float l0 = samples[2 * i0] / scale, l1 = samples[2 * i1] / scale;
                float r0 = samples[2 * i0 + 1] / scale, r1 = samples[2 * i1 + 1] / scale;
                sl = l0 + (l1 - l0) * frac;
                sr = r0 + (r1 - r0) * frac;
            }
            else
            {
                float s0 = samples[i0] / scale, s1 = samples[i1] / scale;
                sl = s0 + (s1 - s0) * frac;
                sr = sl;
            }
            ll += a * (sl - ll);
            lr += a * (sr - lr);
            if (!silent)
            {
                output[2 * i] += ll * gl;
                output[2 * i + 1] += lr * gr;
            }
            gl += dl;
            gr += dr;
            pos += step;
        }
        v.Position = pos;
        v.CurLeft = v.Target.Left;
        v.CurRight = v.Target.Right;
        v.LowLeft = ll;
        v.LowRight = lr;
        if (v.Releasing) v.Done = true;
    }
}
