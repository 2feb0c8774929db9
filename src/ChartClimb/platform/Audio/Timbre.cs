namespace ChartClimb.Platform.Audio;

/// <summary>
/// How a <see cref="ClipSynth"/> tone sounds: its wave and envelope (seconds), optional one-pole
/// filters (Hz, 0 = none), the pulse width of a square and a vibrato depth in semitones.
/// <paramref name="decay"/> is the time constant of the fall after the attack; 0 holds the level.
/// </summary>
public readonly record struct Timbre(
    Wave wave,
    float attack = 0.003f,
    float decay = 0f,
    float release = 0.01f,
    float lowpass = 0f,
    float highpass = 0f,
    float duty = 0.5f,
    float vibrato = 0f);
