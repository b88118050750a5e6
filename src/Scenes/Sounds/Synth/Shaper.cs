using System.Runtime.CompilerServices;
namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>Waveshapers: soft saturation for weight, asymmetric drive for grit, folding for screech.</summary>
internal static class Shaper
{
    /// <summary>tanh saturation, rescaled so a full-scale input stays at full scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    public static float Soft(float x, float drive) => (float)(Math.Tanh(drive * x) / Math.Tanh(drive));

    /// <summary>Drives positive and negative halves differently: even harmonics, a rougher edge.</summary>
    public static float Asymmetric(float x, float drive)
    {
        var d = x >= 0 ? drive : drive * 0.6f;
        return (float)Math.Tanh(d * x);
    }

    /// <summary>Reflects the signal back inside [-1, 1]: bright, harsh partials for the scream.</summary>
    public static float Fold(float x, float drive)
    {
        var v = x * drive;
        // triangle fold: period 4, maps any value back into [-1, 1]
        var m = (v + 1) % 4;
        if (m < 0) m += 4;
        return m < 2 ? m - 1 : 3 - m;
    }

    public static void Apply(float[] buffer, Func<float, float> shape)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] = shape(buffer[i]);
    }
}
