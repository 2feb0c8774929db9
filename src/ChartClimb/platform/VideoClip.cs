namespace ChartClimb.Platform;

/// <summary>
/// A stand-in for a video file: a timed animation of scene objects. <see cref="Build"/> makes its
/// pictures under the player's object once; <see cref="Show"/> poses them for a playback time.
/// </summary>
public abstract class VideoClip
{
    public readonly string name;
    /// <summary>Length in seconds, as a video player reports it.</summary>
    public readonly double length;

    protected VideoClip(string name, double length)
    {
        this.name = name;
        this.length = length;
    }

    public abstract void Build(Transform screen);
    public abstract void Show(double time);
}
