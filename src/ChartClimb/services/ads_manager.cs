using System.Collections;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Progression;

namespace ChartClimb.Services;

/// <summary>
/// Keeps one rewarded advert loaded, retries failed loads after 2, 4, 8 … s, shows an advert on
/// request and, when it pays out, grants the reward named by the requester's code.
/// </summary>
public sealed class ads_manager : Component
{
    public static ads_manager? instance;

    /// <summary>The grant of "storyTime": the story manager subscribes its clock on the cards here.</summary>
    public static event Action? OnRewardStoryTime;

    public string sdkKey = "";
    public string rewardedAdUnitId = "";
    public int retryAttempt_r;
    public string rewardCode = "";

    /// <summary>A shown advert has not paid yet: a second reward notice for the same advert pays nothing.</summary>
    bool rewardPending;
    IRewardedAds? sdk;

    protected internal override void Awake()
    {
        if (instance != null && !instance.gameObject.destroyed)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
        var settings = ServicesWrapper.adSettings;
        sdkKey = settings.sdkKey;
        rewardedAdUnitId = settings.rewardedAdUnitId;
        sdk = ServicesWrapper.rewardedAds;
        if (sdk == null)
        {
            Log.Error("ads_manager: the platform services were not started");
            return;
        }
        sdk.Initialized += onInitialized;
        sdk.SetSdkKey(sdkKey);
        sdk.Initialize();
    }

    protected internal override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        if (sdk == null) return;
        sdk.Initialized -= onInitialized;
        sdk.Loaded -= onLoaded;
        sdk.LoadFailed -= onLoadFailed;
        sdk.DisplayFailed -= onDisplayFailed;
        sdk.Hidden -= onHidden;
        sdk.ReceivedReward -= onReceivedReward;
    }

    void onInitialized()
    {
        Log.Info("sdk init complete");
        sdk!.Loaded += onLoaded;
        sdk.LoadFailed += onLoadFailed;
        sdk.DisplayFailed += onDisplayFailed;
        sdk.Hidden += onHidden;
        sdk.ReceivedReward += onReceivedReward;
        LoadRewardedAd();
    }

    public bool rewardAdIsReady => sdk?.IsReady(rewardedAdUnitId) ?? false;

    public void showRewardAd(string rewardCode)
    {
        if (!rewardAdIsReady) return;
        this.rewardCode = rewardCode;
        rewardPending = true;
        sdk!.Show(rewardedAdUnitId);
    }

    public void LoadRewardedAd() => sdk?.Load(rewardedAdUnitId);

    void onLoaded(string unit) => retryAttempt_r = 0;

    void onLoadFailed(string unit, string reason)
    {
        retryAttempt_r++;
        float delay = MathF.Pow(2f, retryAttempt_r);
        Log.Info("rewarded load failed (" + reason + "); retry in " + delay + " s");
        StartCoroutine(co_retry(delay));
    }

    IEnumerator co_retry(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        LoadRewardedAd();
    }

    void onDisplayFailed(string unit, string reason)
    {
        rewardPending = false;
        LoadRewardedAd();
    }

    void onHidden(string unit)
    {
        rewardPending = false;
        LoadRewardedAd();
    }

    void onReceivedReward(string unit, string label, int amount)
    {
        if (!rewardPending) return;
        rewardPending = false;
        grant(rewardCode);
    }

    /// <summary>The grant of each code; any other code grants nothing.</summary>
    internal static void grant(string code)
    {
        switch (code)
        {
            case "multiply": pop_endAds.instance?.reward(); break;
            case "rescue": ui_end_rescue.instance?.reward(); break;
            case "dice": ui_end_win.instance?.reward_jonbu(); break;
            case "wheel": pop_wheel.instance?.reward(); break;
            // rewardTime leaves its checks to the caller: without a clock or a running countdown it would spend a clock it has not.
            case "upgradeTime":
                if (game.instance.clock > 0 && ui_upgrade.getNeedTimeCount() > 0) ui_upgrade.instance?.rewardTime();
                break;
            case "storyTime": OnRewardStoryTime?.Invoke(); break;
            case bt_recharge.rewardCode: bt_recharge.instance?.reward(); break;
            default: Log.Warn("rewarded advert paid with an unknown code \"" + code + "\": nothing granted"); break;
        }
    }
}
