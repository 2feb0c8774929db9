namespace ChartClimb.Platform.Audio;

/// <summary>The ear of the scene: the global pause and the master volume.</summary>
public static class AudioListener
{
    /// <summary>While set, nothing is heard and no sound moves on; clearing it resumes every sound where it was.</summary>
    public static bool pause
    {
        get => AudioSystem.current.paused;
        set => AudioSystem.current.paused = value;
    }

    /// <summary>Master volume, 0 … 1.</summary>
    public static float volume
    {
        get => AudioSystem.current.volume;
        set => AudioSystem.current.volume = Math.Clamp(value, 0f, 1f);
    }
}
