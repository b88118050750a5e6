namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>Responses a <see cref="Biquad"/> can take.</summary>
internal enum BiquadType { LowPass, HighPass, BandPass, Peak }
