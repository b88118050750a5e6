namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>
/// The pieces most impacts are made of: a falling-pitch sine for the weight of the blow and a
/// filtered noise burst for its texture. Both are added into an existing buffer.
/// </summary>
internal static class Hits
{
    /// <summary>Sine whose pitch glides from <paramref name="from"/> to <paramref name="to"/>: the "thump" of a heavy body.</summary>
    public static void Thump(float[] buffer, double start, double from, double to, double glide, double attack, double decay, float amplitude)
    {
        var offset = Dsp.Samples(start);
        var length = Math.Min(buffer.Length - offset, Dsp.Samples(attack + decay * 9));
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = Dsp.Time(i);
            buffer[offset + i] += amplitude * Env.Exp(t, attack, decay) * Sine.Of(phase);
            phase += Env.Glide(t, from, to, glide) / Dsp.Rate;
        }
    }

    /// <summary>Noise burst shaped by <see cref="Env.Exp"/> through <paramref name="filter"/>.</summary>
    public static void Burst(float[] buffer, double start, Noise noise, Biquad filter, double attack, double decay, float amplitude)
    {
        var offset = Dsp.Samples(start);
        var length = Math.Min(buffer.Length - offset, Dsp.Samples(attack + decay * 9));
        for (var i = 0; i < length; i++)
        {
            var env = Env.Exp(Dsp.Time(i), attack, decay);
            buffer[offset + i] += amplitude * filter.Process(noise.White() * env);
        }
    }

    /// <summary>
    /// Scatters tiny resonant ticks between two times, thinning out exponentially: grit under a
    /// shoe, splinters, crackle. Each tick is one short mode at a random pitch in the band.
    /// </summary>
    public static void Crackle(float[] buffer, Noise noise, double start, double end, double perSecond, double thinning,
        double lowHz, double highHz, double ring, float amplitude)
    {
        var t = start;
        while (true)
        {
            // exponential gaps, with the rate falling as the crackle dies away
            var rate = perSecond * Math.Exp(-(t - start) / thinning);
            if (rate < 1) break;
            t += -Math.Log(1 - noise.Next()) / rate;
            if (t >= end) break;
            var fade = (float)Math.Exp(-(t - start) / thinning);
            var frequency = lowHz * Math.Pow(highHz / lowHz, noise.Next());
            Modes.Strike(buffer, Dsp.Samples(t), frequency, amplitude * fade * noise.Range(0.2f, 1f), ring * noise.Range(0.5f, 1.5f));
        }
    }
}
