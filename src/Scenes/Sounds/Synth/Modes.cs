namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>
/// Modal synthesis: a struck object rings as a few decaying sines at its body's mode
/// frequencies. Wood has few, low, quickly damped modes; stone a dull short ring; glass and
/// metal many high, long ones. Each mode starts at zero phase, so a strike never clicks.
/// </summary>
internal static class Modes
{
    public static void Strike(float[] buffer, int offset, double frequency, float amplitude, double decay)
    {
        var w = 2 * Math.PI * Math.Min(frequency, Dsp.Rate * 0.45) / Dsp.Rate;
        var r = Math.Exp(-1.0 / (decay * Dsp.Rate));
        var c = 2 * r * Math.Cos(w);
        var r2 = r * r;
        // the damped sine A·rⁿ·sin(wn) obeys a two-term recursion: no sin or exp per sample
        double y2 = 0, y1 = amplitude * r * Math.Sin(w);
        var length = Math.Min(buffer.Length - offset, (int)(decay * 9.2 * Dsp.Rate) + 2);
        for (var i = 1; i < length; i++)
        {
            if (offset + i >= 0) buffer[offset + i] += (float)y1;
            var y = c * y1 - r2 * y2;
            y2 = y1;
            y1 = y;
        }
    }

    /// <summary>Strikes a set of modes given as (ratio to <paramref name="fundamental"/>, amplitude, decay) triples.</summary>
    public static void StrikeSet(float[] buffer, int offset, double fundamental, float amplitude, params double[] modes)
    {
        for (var m = 0; m + 2 < modes.Length; m += 3)
            Strike(buffer, offset, fundamental * modes[m], (float)(amplitude * modes[m + 1]), modes[m + 2]);
    }
}
