using ChartClimb.Platform;
using ChartClimb.Platform.Audio;

namespace ChartClimb.Ui;

/// <summary>Finds the music's distortion filter: the second component on the object of player slot 0.</summary>
public sealed class sfx_dist : Component
{
    public static AudioDistortionFilter? dist;

    protected internal override void Start()
    {
        var player = sound_manager.ar_instance[0];
        var components = new List<Component>();
        player?.gameObject.GetComponents(components);
        dist = components.Count > 1 ? components[1] as AudioDistortionFilter : null;
        if (dist == null) Log.Error("sfx_dist: the second component of sound player 0 is not a distortion filter");
    }
}
