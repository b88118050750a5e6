using System.Runtime.CompilerServices;
namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>
/// Table sine: the pads and drones run dozens of oscillators over many seconds, and a table
/// with linear interpolation is several times cheaper than Math.Sin at inaudible error.
/// </summary>
internal static class Sine
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>Sine of a phase measured in cycles (1 = one full turn).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float Of(double cycles)
    {
        // truncation is much cheaper than Math.Floor; fix up negative phases by hand
        var frac = cycles - (long)cycles;
        if (frac < 0) frac += 1;
        var p = frac * Size;
        var i = (int)p;
        var f = (float)(p - i);
        return Table[i] + (Table[i + 1] - Table[i]) * f;
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return table;
    }
}
