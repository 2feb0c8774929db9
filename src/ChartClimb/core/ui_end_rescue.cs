using ChartClimb.Chart;
using ChartClimb.Platform;
using ChartClimb.Services;
using ChartClimb.Ui;

namespace ChartClimb.Core;

/// <summary>The one rescue offer of a run: an advert sends a fire truck that lifts the chart; refusing is a loss.</summary>
public sealed class ui_end_rescue : Component
{
    public static ui_end_rescue? instance;
    /// <summary>What the rescue sends to lift the chart back into the run.</summary>
    public Template fireTruck = null!;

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

    public void showAds()
    {
        if (game.instance.bl_testMode) reward();
        else ads_manager.instance?.showRewardAd("rescue");
    }

    public void reward()
    {
        sound_manager.ar_instance[2]?.playOneShot("goodAlert");
        sendFireTruck();
        gameObject.SetActive(false);
    }

    /// <summary>The truck acts on its own from here: it lifts the chart and puts the game back into the run.</summary>
    void sendFireTruck() => GameObject.Instantiate(fireTruck, null, graph.instance.tr_anchor.position);

    public void close()
    {
        gameObject.SetActive(false);
        game.instance.lose();
    }
}
