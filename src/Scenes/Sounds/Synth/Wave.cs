namespace Hushwood.Scenes.Sounds.Synth;

/// <summary>Shapes an <see cref="Oscillator"/> can produce.</summary>
internal enum Wave { Sine, Triangle, Saw, Square }
