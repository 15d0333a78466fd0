using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.UI;

namespace Burrow.Engine.Ads;

/// <summary>
/// The desktop's ad network: no network at all, but the same life cycles with test creatives drawn in the window
/// (a banner strip, an interstitial whose close button appears after <see cref="InterstitialCloseDelay"/>, a rewarded
/// "video" counting down <see cref="RewardedDuration"/> before it pays and may be closed). <see cref="Mode"/> makes it
/// answer with no fill, errors or as offline; <see cref="FailInitializations"/> fails that many initialisations first.
/// Every answer is delivered in a later frame's update, on the main thread, the way a real network's events come.
/// Full-screen creatives run on real time: the game under them is usually paused.
/// </summary>
public sealed class TestAdNetwork : EngineSystem, IAdNetwork
{
    public const string OverlayName = "Test Ads";
    public const string CloseButtonName = "AdCloseButton";
    public const string BannerName = "TestBanner";
    public const string InterstitialName = "TestInterstitial";
    public const string RewardedName = "TestRewardedVideo";

    private readonly List<Action> _pending = new();
    private readonly List<Action> _running = new();
    private readonly List<TestBanner> _banners = new();
    private SceneObject? _overlay;
    private TestFullScreenAd? _showing;
    private TestBanner? _bannerOnScreen;
    private double _shownFor;
    private bool _rewardPaid;

    public TestAdNetwork(TestAdMode mode = TestAdMode.Fill) => Mode = mode;

    public TestAdMode Mode { get; set; }

    /// <summary>How many initialisations fail before one succeeds.</summary>
    public int FailInitializations { get; set; }

    public double InterstitialCloseDelay { get; set; } = 2.0;

    public double RewardedDuration { get; set; } = 5.0;

    public int Initializations { get; private set; }

    public int Loads { get; private set; }

    /// <summary>Rewards the network reported as earned.</summary>
    public int RewardsReported { get; internal set; }

    public AdRequestConfiguration RequestConfiguration { get; private set; }

    /// <summary>The request configuration in force at each load, oldest first.</summary>
    public List<AdRequestConfiguration> LoadConfigurations { get; } = new();

    /// <summary>The full-screen ad on screen now, if any.</summary>
    public IFullScreenAd? Showing => _showing;

    /// <summary>The banners made so far.</summary>
    public IReadOnlyList<IBannerView> Banners => _banners;

    public override int Order => 850;

    public void Initialize(Action<AdInitializationStatus?> completed)
    {
        Initializations++;
        bool fails = FailInitializations > 0 || Mode is TestAdMode.Fail or TestAdMode.Offline;
        if (FailInitializations > 0)
        {
            FailInitializations--;
        }

        Later(() => completed(fails ? null : new AdInitializationStatus(["TestAdapter"])));
    }

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => RequestConfiguration = configuration;

    public IBannerView CreateBanner(string unitId, int width, int height, AdPosition position)
    {
        var banner = new TestBanner(this, width, height, position);
        _banners.Add(banner);
        return banner;
    }

    public void LoadInterstitial(string unitId, Action<IInterstitialAd?, AdError?> loaded)
    {
        var error = NextLoadError();
        Later(() => loaded(error == null ? new TestFullScreenAd(this, rewarded: false) : null, error));
    }

    public void LoadRewarded(string unitId, Action<IRewardedAd?, AdError?> loaded)
    {
        var error = NextLoadError();
        Later(() => loaded(error == null ? new TestFullScreenAd(this, rewarded: true) : null, error));
    }

    /// <summary>Closes the full-screen ad on screen as its close button would (tests; the button calls it too).</summary>
    public bool CloseFullScreen()
    {
        if (_showing == null || !CloseAllowed)
        {
            return false;
        }

        var closed = _showing;
        _showing = null;
        HideOverlayPart(closed.Rewarded ? RewardedName : InterstitialName);
        Later(closed.RaiseClosed);
        return true;
    }

    /// <summary>The banner strip's button: the banner on screen reports the click.</summary>
    internal void ClickShownBanner()
    {
        if (_bannerOnScreen is { } banner)
        {
            Later(banner.RaiseClicked);
        }
    }

    private bool CloseAllowed => _showing is { } ad && _shownFor >= (ad.Rewarded ? RewardedDuration : InterstitialCloseDelay);

    protected internal override void OnUpdate()
    {
        if (_pending.Count > 0)
        {
            // Answers queued during this delivery wait for the next frame.
            _running.AddRange(_pending);
            _pending.Clear();
            foreach (var action in _running)
            {
                action();
            }

            _running.Clear();
        }

        if (_showing is { } ad)
        {
            _shownFor += Time.UnscaledDeltaTime;
            UpdateFullScreen(ad);
        }
    }

    internal void Later(Action action) => _pending.Add(action);

    internal AdError? NextLoadError()
    {
        Loads++;
        LoadConfigurations.Add(RequestConfiguration);
        return Mode switch
        {
            TestAdMode.NoFill => new AdError(3, "No fill."),
            TestAdMode.Fail => new AdError(0, "Internal error."),
            TestAdMode.Offline => new AdError(2, "Network error."),
            _ => null,
        };
    }

    internal void ShowFullScreen(TestFullScreenAd ad)
    {
        _showing = ad;
        _shownFor = 0;
        _rewardPaid = false;
        var part = OverlayPart(ad.Rewarded ? RewardedName : InterstitialName);
        part.SetActive(true);
        UpdateFullScreen(ad);
        Later(ad.RaiseOpened);
        Later(ad.RaiseImpression);
    }

    internal void SetBannerVisible(TestBanner banner, bool visible)
    {
        if (!visible && _bannerOnScreen != banner)
        {
            return;
        }

        _bannerOnScreen = visible ? banner : null;
        var part = OverlayPart(BannerName);
        if (visible)
        {
            var rt = part.GetComponent<RectTransform>()!;
            var point = AnchorOf(banner.Position);
            rt.Place(point, Vector2.Zero, new Vector2(banner.Width, banner.Height));
        }

        part.SetActive(visible);
    }

    private void UpdateFullScreen(TestFullScreenAd ad)
    {
        var part = OverlayPart(ad.Rewarded ? RewardedName : InterstitialName);
        part.FindDescendant(CloseButtonName)?.SetActive(CloseAllowed);
        if (ad.Rewarded && part.FindDescendant("Countdown")?.GetComponent<Label>() is { } countdown)
        {
            int left = (int)Math.Ceiling(Math.Max(0, RewardedDuration - _shownFor));
            string text = left > 0 ? $"Reward in {left}" : "Reward earned";
            if (countdown.Text != text)
            {
                countdown.Text = text;
            }

            if (left == 0 && !_rewardPaid)
            {
                _rewardPaid = true;
                ad.RaiseEarned();
            }
        }
    }

    private static Vector2 AnchorOf(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.Bottom => new Vector2(0.5f, 0f),
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.TopRight => new Vector2(1f, 1f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };

    private void HideOverlayPart(string name) => OverlayPart(name).SetActive(false);

    private SceneObject OverlayPart(string name)
    {
        _overlay ??= TestAdOverlay.Build(Engine, this);
        return _overlay.FindDescendant(name)!;
    }
}
