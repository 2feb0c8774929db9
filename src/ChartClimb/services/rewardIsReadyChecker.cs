using ChartClimb.Platform;

namespace ChartClimb.Services;

/// <summary>On a button that offers a rewarded advert: shows whether one is ready, loading, or out of reach without a network.</summary>
public sealed class rewardIsReadyChecker : Component
{
    public enum en_st { noWifi = 0, ready = 1, loading = 2 }

    public GameObject normal = null!, loading = null!, wifi = null!;
    /// <summary>The button that needs the advert: pressable only while one is ready.</summary>
    public Platform.Ui.Button? bt;

    en_st _st = en_st.noWifi;
    bool shown;

    public en_st st
    {
        get => _st;
        set
        {
            if (shown && value == _st) return;
            _st = value;
            shown = true;
            wifi.SetActive(value == en_st.noWifi);
            loading.SetActive(value == en_st.loading);
            normal.SetActive(value == en_st.ready);
        }
    }

    protected internal override void Update()
    {
        bool ready = ads_manager.instance?.rewardAdIsReady ?? false;
        st = !Network.isReachable ? en_st.noWifi : ready ? en_st.ready : en_st.loading;
        if (bt != null) bt.interactable = ready;
    }
}
