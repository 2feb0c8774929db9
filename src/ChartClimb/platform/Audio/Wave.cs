namespace ChartClimb.Platform.Audio;

/// <summary>Oscillator shapes of <see cref="ClipSynth"/>. Noise holds each random value for one cycle of the tone's frequency.</summary>
public enum Wave { Sine, Triangle, Square, Saw, Noise }
