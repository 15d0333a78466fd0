namespace Burrow.Engine.Ads;

/// <summary>
/// An ad network as an engine service: initialisation, the request configuration, banners, interstitials and
/// rewarded ads. Every callback and event is delivered on the main thread between frames, never during a call into
/// the network, so callers may change their own state freely in them.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts initialisation; <paramref name="completed"/> gets the status, or null when it failed.</summary>
    void Initialize(Action<AdInitializationStatus?> completed);

    /// <summary>Applies to every load from now on.</summary>
    void SetRequestConfiguration(AdRequestConfiguration configuration);

    AdRequestConfiguration RequestConfiguration { get; }

    /// <summary>A banner of <paramref name="width"/> × <paramref name="height"/> density-independent pixels, hidden until shown.</summary>
    IBannerView CreateBanner(string unitId, int width, int height, AdPosition position);

    void LoadInterstitial(string unitId, Action<IInterstitialAd?, AdError?> loaded);

    void LoadRewarded(string unitId, Action<IRewardedAd?, AdError?> loaded);
}
