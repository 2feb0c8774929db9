namespace ChartClimb.Platform;

/// <summary>
/// Plays a <see cref="VideoClip"/> on game time and reports its playback time and length as a video
/// player would; at the end the time stays at the clip's length.
/// </summary>
public sealed class VideoPlayer : Component
{
    public VideoClip? clip;
    bool built;

    public double time { get; private set; }
    public double length => clip?.length ?? 0;
    public bool isPlaying { get; private set; }

    public void Play()
    {
        if (clip == null) return;
        if (!built)
        {
            clip.Build(transform);
            built = true;
        }
        time = 0;
        isPlaying = true;
        clip.Show(0);
    }

    public void Stop() => isPlaying = false;

    protected internal override void Update()
    {
        if (!isPlaying || clip == null) return;
        time = Math.Min(time + Time.deltaTime, clip.length);
        clip.Show(time);
        if (time >= clip.length) isPlaying = false;
    }
}
