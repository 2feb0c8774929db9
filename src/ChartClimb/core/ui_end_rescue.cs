using ChartClimb.Platform;
using ChartClimb.Ui;

namespace ChartClimb.Core;

/// <summary>The one rescue offer of a run: an advert sends a fire truck that lifts the chart; refusing is a loss.</summary>
public sealed class ui_end_rescue : Component
{
    public static ui_end_rescue? instance;

    static sound_manager? music => sound_manager.ar_instance[0];

    protected internal override void Awake() => instance = this;

    protected internal override void OnEnable()
    {
        if (music != null) music.bgm_speaker.volume = 0.3f;
        sound_manager.ar_instance[2]?.playOneShot("goodAlert");
    }

    protected internal override void OnDisable()
    {
        if (music != null) music.bgm_speaker.volume = music.bgmVolume;
    }

    /// <summary>The test mode rescues at once; otherwise a rewarded advert ("rescue") would be shown, and none exists yet.</summary>
    public void showAds()
    {
        if (game.instance.bl_testMode) reward();
    }

    public void reward()
    {
        sound_manager.ar_instance[2]?.playOneShot("goodAlert");
        gameObject.SetActive(false);
    }

    public void close()
    {
        gameObject.SetActive(false);
        game.instance.lose();
    }
}
