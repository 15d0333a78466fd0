namespace Burrow.Engine.Ads;

/// <summary>A loaded interstitial or rewarded ad. Events arrive on the main thread, between frames.</summary>
public interface IFullScreenAd
{
    event Action? Paid;

    event Action? Impression;

    event Action? Clicked;

    event Action? FullScreenOpened;

    event Action? FullScreenClosed;

    event Action<AdError>? FullScreenFailed;

    /// <summary>True while the ad can be shown now (loaded, not yet shown, not expired).</summary>
    bool CanShowAd();
}
