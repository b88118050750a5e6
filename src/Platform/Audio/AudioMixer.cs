namespace Hushwood.Platform.Audio;

/// <summary>
/// One sound being played: a clip, a play head, a loop flag and how it sits in the ears. The
/// mixer reuses a voice once the game has handed it back (<see cref="AudioMixer.Return"/>) and
/// the mixer itself has let go of it; until then it stays as it ended.
/// </summary>
public sealed class Voice
{
    internal Voice(AudioClip clip, bool loop, bool oneShot, long serial) => Begin(clip, loop, oneShot, serial);

    // one made ready for a later sound
    internal Voice() { }

    internal void Begin(AudioClip clip, bool loop, bool oneShot, long serial)
    {
        Clip = clip;
        Loop = loop;
        OneShot = oneShot;
        Serial = serial;
        Position = 0;
        Paused = Done = Releasing = Returned = false;
        Pitch = Scale = 1f;
        Target = default;
        CurLeft = CurRight = LowLeft = LowRight = 0f;
    }

    public AudioClip Clip { get; private set; } = null!;
    public bool OneShot { get; private set; }
    internal long Serial { get; private set; }

    // held by the mixer's list (guarded by its lock), and handed back by the game
    internal bool InMix, Returned;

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
    private readonly List<Voice> _voices = new(64);
    // voices both sides have let go of, for the next sounds to start
    private readonly Stack<Voice> _free = new(64);
    private long _serial;

    /// <summary>Voices made ready up front, so that the first sounds of a night do not allocate either.</summary>
    public const int ReadyVoices = 64;

    public AudioMixer(int sampleRate = 44100)
    {
        SampleRate = sampleRate > 0 ? sampleRate : 44100;
        for (var i = 0; i < ReadyVoices; i++) _free.Push(new Voice { Returned = true });
    }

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
            if (_free.TryPop(out var v)) v.Begin(clip, loop, oneShot, ++_serial);
            else v = new Voice(clip, loop, oneShot, ++_serial);
            v.Target = mix;
            v.CurLeft = mix.Left;
            v.CurRight = mix.Right;
            v.Pitch = pitch;
            if (clip.Frames == 0) v.Done = true;
            else
            {
                v.InMix = true;
                _voices.Add(v);
            }
            return v;
        }
    }

    /// <summary>
    /// The game lets go of a voice for good (stopped, ended, or replaced): it is reused for a later
    /// sound once the mixer has finished with it too, never while a block may still read it.
    /// A voice still sounding plays on to its end (release it first to stop it).
    /// </summary>
    public void Return(Voice v)
    {
        lock (_lock)
        {
            if (v.Returned) return;
            v.Returned = true;
            if (!v.InMix) _free.Push(v);
        }
    }

    /// <summary>Voices ready for reuse (a test can read it).</summary>
    internal int FreeCount
    {
        get { lock (_lock) return _free.Count; }
    }

    // drops the voices that are done; those the game has handed back are kept for reuse (under the lock)
    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Done)
            {
                _voices[kept++] = v;
                continue;
            }
            v.InMix = false;
            if (v.Returned) _free.Push(v);
        }
        _voices.RemoveRange(kept, _voices.Count - kept);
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
            Sweep();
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
            Sweep();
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
