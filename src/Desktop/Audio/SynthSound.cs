namespace GarageDrive.Desktop;

/// <summary>Mono samples from -1 to 1 at a rate; <see cref="Seamless"/> when the end runs straight into the start.</summary>
public sealed record SynthSound(float[] Samples, int SampleRate, bool Seamless);
