namespace ChartClimb.Platform;

/// <summary>
/// The rewarded unit of an advertising service, with the operations and notices the game's manager
/// uses. Small on purpose: a store build can put a real service behind it; the desktop's is
/// <see cref="RewardedBreaks"/>. Notices arrive on the main thread.
/// </summary>
public interface IRewardedAds
{
    event Action? Initialized;
    /// <summary>An advert of the unit is loaded and ready to show.</summary>
    event Action<string>? Loaded;
    /// <summary>A load failed: unit id and reason.</summary>
    event Action<string, string>? LoadFailed;
    /// <summary>A ready advert could not be shown: unit id and reason.</summary>
    event Action<string, string>? DisplayFailed;
    event Action<string>? Displayed;
    event Action<string>? Clicked;
    /// <summary>The advert closed (paid out or not); the unit has nothing loaded any more.</summary>
    event Action<string>? Hidden;
    /// <summary>The advert paid out: unit id, reward label, amount.</summary>
    event Action<string, string, int>? ReceivedReward;

    void SetSdkKey(string key);
    void Initialize();
    void Load(string unitId);
    bool IsReady(string unitId);
    void Show(string unitId);
}
