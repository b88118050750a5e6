namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>
/// Three parallel band-passes at a vowel's formant frequencies: turns a buzzing source into
/// "oo", "oh" or "ah". Moving the formants while the pitch wavers is what makes a moan sound
/// like a throat rather than a synthesizer.
/// </summary>
internal sealed class FormantBank
{
    private static readonly float[] Gains = { 1f, 0.55f, 0.3f };
    private static readonly double[] Widths = { 9, 11, 13 };

    private readonly Biquad[] _bands = new Biquad[3];

    public FormantBank(double f1, double f2, double f3)
    {
        for (var i = 0; i < 3; i++) _bands[i] = new Biquad(BiquadType.BandPass, 500, Widths[i]);
        Set(f1, f2, f3);
    }

    public void Set(double f1, double f2, double f3)
    {
        _bands[0].Set(BiquadType.BandPass, f1, Widths[0]);
        _bands[1].Set(BiquadType.BandPass, f2, Widths[1]);
        _bands[2].Set(BiquadType.BandPass, f3, Widths[2]);
    }

    public float Process(float x) =>
        _bands[0].Process(x) * Gains[0] + _bands[1].Process(x) * Gains[1] + _bands[2].Process(x) * Gains[2];
}
