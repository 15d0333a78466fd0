/*
 * Holds the one-time state of a full-screen ad and turns the network's calls into events. Show
 * hands the ad to the network, which draws it, times it and calls the Raise methods back.
 */
namespace Burrow.Engine.Ads;

/// <summary>An interstitial or rewarded ad of the <see cref="TestAdNetwork"/>; it can be shown once.</summary>
internal sealed class TestFullScreenAd : IInterstitialAd, IRewardedAd
{
    private readonly TestAdNetwork _network;
    private Action<AdReward>? _earned;
    private bool _shown;

    public TestFullScreenAd(TestAdNetwork network, bool rewarded)
    {
        _network = network;
        Rewarded = rewarded;
    }

    public event Action? Paid;

    public event Action? Impression;

    public event Action? Clicked;

    public event Action? FullScreenOpened;

    public event Action? FullScreenClosed;

    public event Action<AdError>? FullScreenFailed;

    public bool Rewarded { get; }

    public bool CanShowAd() => !_shown && _network.Showing == null;

    public void Show() => Show(null);

    public void Show(Action<AdReward>? earned)
    {
        if (!CanShowAd())
        {
            // _shown is tested first, so showing an ad again while it is itself on screen reports
            // "already been shown".
            var error = new AdError(4, _shown ? "The ad has already been shown." : "Another ad is showing.");
            _network.Later(() => FullScreenFailed?.Invoke(error));
            return;
        }

        _shown = true;
        _earned = earned;
        _network.ShowFullScreen(this);
    }

    internal void RaiseOpened() => FullScreenOpened?.Invoke();

    internal void RaiseImpression()
    {
        Impression?.Invoke();
        Paid?.Invoke();
    }

    internal void RaiseClosed() => FullScreenClosed?.Invoke();

    /// <summary>
    /// The network calls this from its update when the countdown reaches zero; queueing delays the
    /// reward to a later update. _earned is null after the parameterless Show.
    /// </summary>
    internal void RaiseEarned() => _network.Later(() =>
    {
        _network.RewardsReported++;
        _earned?.Invoke(new AdReward("coins", 10));
    });

    internal void RaiseClicked() => Clicked?.Invoke();
}
