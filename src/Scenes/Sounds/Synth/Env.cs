namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>Amplitude and pitch envelopes as plain functions of time in seconds.</summary>
internal static class Env
{
    /// <summary>Linear rise over <paramref name="attack"/>, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static float Exp(double t, double attack, double decay)
    {
        if (t < 0) return 0;
        if (t < attack) return (float)(t / attack);
        return (float)Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, decay to a sustain level, hold until <paramref name="gate"/>, then release.</summary>
    public static float Adsr(double t, double attack, double decay, double sustain, double release, double gate)
    {
        if (t < 0) return 0;
        var level = HeldLevel(Math.Min(t, gate), attack, decay, sustain);
        if (t <= gate) return level;
        var r = (t - gate) / release;
        return r >= 1 ? 0 : (float)(level * (1 - r) * (1 - r));
    }

    /// <summary>A smooth sin² hump from <paramref name="start"/> lasting <paramref name="length"/>: breaths, swells, gusts.</summary>
    public static float Swell(double t, double start, double length)
    {
        var x = (t - start) / length;
        if (x <= 0 || x >= 1) return 0;
        var s = Math.Sin(Math.PI * x);
        return (float)(s * s);
    }

    /// <summary>Exponential glide from one value to another with time constant <paramref name="tau"/>: pitch drops of thumps and slams.</summary>
    public static double Glide(double t, double from, double to, double tau) =>
        t <= 0 ? from : to + (from - to) * Math.Exp(-t / tau);

    private static float HeldLevel(double t, double attack, double decay, double sustain)
    {
        if (t < attack) return (float)(t / attack);
        var d = (t - attack) / decay;
        return (float)(sustain + (1 - sustain) * Math.Exp(-3 * d));
    }
}
