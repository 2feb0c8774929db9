namespace ChartClimb.Platform;

/// <summary>The platform's services, started once at launch; the game reaches each service through here.</summary>
public static class ServicesWrapper
{
    public static bool isInitialized { get; private set; }
    public static IRewardedAds? rewardedAds { get; private set; }
    public static IOfferwall? offerwall { get; private set; }

    /// <summary>The advert settings file, read once.</summary>
    public static AdSettings adSettings => _adSettings ??= AdSettings.Load();
    static AdSettings? _adSettings;

    /// <summary>The desktop's own services: rewarded breaks, and no offerwall.</summary>
    public static void Initialize() => Install(new RewardedBreaks(adSettings), new NoOfferwall());

    /// <summary>Puts given services in place; tests use it for services they drive themselves.</summary>
    public static void Install(IRewardedAds ads, IOfferwall wall)
    {
        rewardedAds = ads;
        offerwall = wall;
        isInitialized = true;
    }

    internal static void Reset()
    {
        rewardedAds = null;
        offerwall = null;
        _adSettings = null;
        isInitialized = false;
    }
}
