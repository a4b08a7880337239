namespace LandmarkCrew.Platform;

/// <summary>The one place the game reaches the publisher's services through; the launcher picks them by <c>--ads</c>.</summary>
public static class PublisherSdk
{
    public static IRewardedAds Ads { get; private set; } = new UnavailableRewardedAds();

    public static AdsMode Mode { get; private set; } = AdsMode.Off;

    /// <summary>Chooses the advertisements for this run.</summary>
    public static void Configure(AdsMode mode)
    {
        Mode = mode;
        Ads = mode switch
        {
            AdsMode.Overlay => new RewardBreakOverlay(),
            AdsMode.Instant => new InstantRewardedAds(),
            _ => new UnavailableRewardedAds(),
        };
    }

    /// <summary>Puts in another implementation (tests).</summary>
    public static void Use(IRewardedAds ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        Ads = ads;
    }
}
