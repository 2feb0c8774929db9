/*
 * Plays a named sound through the chosen sound manager on every enable, so an object shown again
 * sounds again.
 */
using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Effects;

/// <summary>Plays its sound each time its effect appears.</summary>
public sealed class ef_sound : Component
{
    public string sound = "";
    public int soundManagerN;

    protected internal override void OnEnable()
    {
        // An index out of range or an empty manager entry means silence, not an error.
        if (soundManagerN >= 0 && soundManagerN < sound_manager.ar_instance.Length)
            sound_manager.ar_instance[soundManagerN]?.playOneShot(sound);
    }
}
