/*
 * Decides which advertisement the player sees and keeps the next ones loaded. Awake loads the
 * settings, resolves the services and runs Setup, which prepares the custom banner's slot, starts
 * the network and the feed and places the banners; Update repeats the network start until it
 * succeeds. SetupAdmob, called from outside, loads the network's formats, and the handlers
 * attached to each loaded full-screen ad request its successor. ApplyFeedAnswer only sets flags
 * and fills the hidden HTML view; DisplayBanner later reads those flags to choose between custom,
 * network and placeholder banner.
 */
using System.Numerics;
using Burrow.Engine.Ads;
using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Engine.Web;
using Burrow.Game.Diagnostics;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Presentation;

namespace Burrow.Game.Ads;

/// <summary>
/// All advertising on screen: the ad network's banner, interstitial (at most once per cool-down of game time) and
/// rewarded video (paying coins), the banner slot of the game's own feed and the placeholder banner shown when neither
/// real banner can be. Every request carries the child-protection tags of the age answer. The network is the
/// <see cref="IAdNetwork"/> engine service; without one the network's formats never load.
/// Its length is the three network formats' life cycles side by side (they share the age tags, the banner slot and the
/// log texts); the network, the feed, the HTML view and the install notice are types of their own.
/// </summary>
public sealed class AdController : Component
{
    public const string NoNetworkMessage = "Ads: no ad network on this host; only the placeholder and the feed's banner can show.";
    public const int BannerWidth = 320;
    public const int BannerHeight = 50;

    /// <summary>
    /// In these points x runs from 0 at the left to 1 at the right and y from 0 at the bottom to 1
    /// at the top, so the top centre is (0.5, 1).
    /// </summary>
    private static readonly Vector2 BannerAnchorPivotTop = new(0.5f, 1f);
    private static readonly Vector2 BannerAnchorPivotTopLeft = new(0f, 1f);
    private static readonly Vector2 BannerAnchorPivotTopRight = new(1f, 1f);
    private static readonly Vector2 BannerAnchorPivotBottom = new(0.5f, 0f);
    private static readonly Vector2 BannerAnchorPivotBottomLeft = new(0f, 0f);
    private static readonly Vector2 BannerAnchorPivotBottomRight = new(1f, 0f);
    private static readonly Vector2 BannerAnchorPivotCenter = new(0.5f, 0.5f);

    private readonly CustomAdFeed _feed = new();
    /// <summary>
    /// Holds default values until Awake replaces the object with the loaded settings, so an id set
    /// before then does not last.
    /// </summary>
    private AdSettings _settings = new();
    private IAdNetwork? _network;
    private IAdScreens? _screens;
    private IAddressOpener? _opener;
    private CanvasScaler? _advertismentCanvasScaler;
    private CustomAdPosition _customAdPosition = CustomAdPosition.Bottom;
    private AdPosition _adPosition = AdPosition.Bottom;
    private RectTransform? _customBannerAdvertisementRectTransform;
    private RectTransform? _noWifiBannerAdvertisementRectTransform;
    private HtmlView? _customBannerAdvertisementWebView;
    /// <summary>
    /// True while the feed's banner is loaded and allowed. It gives the custom banner precedence
    /// over the network's in DisplayBanner, and the privacy check can clear it.
    /// </summary>
    private bool _customAdInitialized;
    private bool _customAdDisplaying;
    /// <summary>
    /// Set by the feed's "admob" answer; nothing in this class clears it. Until it is set
    /// DisplayBanner does not show the network's banner, even if one is loaded.
    /// </summary>
    private bool _displayAdmobBannerAd;
    /// <summary>
    /// Says that no cool-down is running, not that an ad is loaded. It starts true, so the first
    /// interstitial needs no wait.
    /// </summary>
    private bool _interstitialReady = true;
    private int _admobRewardBasedVideoRewardAmount = 20;
    /// <summary>
    /// Together with _isInitialized this gives three states: both false means a start may be tried,
    /// this one true means a callback is awaited, and _isInitialized true ends the retries.
    /// </summary>
    private bool _isInitializing;
    private bool _isInitialized;
    private float _retryTimer;
    private IBannerView? _bannerView;
    private IInterstitialAd? _interstitialAd;
    private IRewardedAd? _rewardBasedVideoAd;

    public static AdController? Instance => Singleton<AdController>.Instance;

    public bool CustomAdDisplaying => _customAdDisplaying;

    public int AdmobRewardBasedVideoRewardAmount => _admobRewardBasedVideoRewardAmount;

    public AdSettings Settings => _settings;

    public int AndroidLumivexId => _settings.AndroidLumivexId;

    public int IOSLumivexId => _settings.IOSLumivexId;

    public string AndroidAdmobAppId => _settings.AndroidAdmobAppId;

    public string IOSAdmobAppId => _settings.IOSAdmobAppId;

    public string AndroidAdmobBannerId => _settings.AndroidAdmobBannerId;

    public string IOSAdmobBannerId => _settings.IOSAdmobBannerId;

    public string AndroidAdmobInterstitialId => _settings.AndroidAdmobInterstitialId;

    public string IOSAdmobInterstitialId => _settings.IOSAdmobInterstitialId;

    public string AndroidAdmobRewardBasedVideoId => _settings.AndroidAdmobRewardBasedVideoId;

    public string IOSAdmobRewardBasedVideoId => _settings.IOSAdmobRewardBasedVideoId;

    public bool AdmobBannerAd { get; set; } = true;

    public bool AdmobInterstitialAd { get; set; } = true;

    public bool AdmobRewardBasedVideoAd { get; set; } = true;

    /// <summary>
    /// Read when a cool-down begins, so a new value takes effect from the next one and leaves a
    /// running one alone.
    /// </summary>
    public float SecondsUntilNextInterstitial { get; set; } = 120f;

    public float RetryInterval { get; set; } = 1f;

    /// <summary>Where the banners sit; a portrait game may not put them at the top (validated as the editor did).</summary>
    public CustomAdPosition CustomAdPosition
    {
        get => _customAdPosition;
        set
        {
            _customAdPosition = value;
            // Without a screens service, which includes the time before Awake resolves it, the
            // game counts as portrait, so Top turns into Bottom.
            if ((_screens?.Portrait ?? true) && _customAdPosition == CustomAdPosition.Top)
            {
                _customAdPosition = CustomAdPosition.Bottom;
                Debug.Log("Setting Banner Ad position to Bottom, Top position is banned for Portrait games.");
            }
        }
    }

    /// <summary>The scene's parts, set by the builder before the component is created.</summary>
    public SceneObject? CustomBannerAdvertisementGameObject { get; set; }

    public SceneObject? NoWifiBannerAdvertisementGameObject { get; set; }

    public HtmlView? CustomBannerAdvertisementWebView => _customBannerAdvertisementWebView;

    public bool CustomAdInitialized => _customAdInitialized;

    public bool DisplayAdmobBannerAdFromFeed => _displayAdmobBannerAd;

    public bool IsInitialized => _isInitialized;

    public bool InterstitialReady => _interstitialReady;

    public CanvasScaler? AdvertisementCanvasScaler => _advertismentCanvasScaler;

    public AdPosition BannerPosition => _adPosition;

    /// <summary>The screens' answers (age gate, orientation, notices), resolved at creation.</summary>
    internal IAdScreens? Screens => _screens;

    /// <summary>The feed's request and answer.</summary>
    public CustomAdFeed Feed => _feed;

    /// <summary>Which banner is on screen: "none", "network", "custom" or "placeholder".</summary>
    public string BannerOnScreen
        => _customAdDisplaying && (CustomBannerAdvertisementGameObject?.ActiveSelf ?? false) ? "custom"
        : NoWifiBannerAdvertisementGameObject?.ActiveSelf ?? false ? "placeholder"
        : _bannerView is { IsShowing: true } ? "network"
        : "none";

    /// <summary>
    /// Counts the calls to Show, made once an ad reports that it can be shown.
    /// </summary>
    public int InterstitialsShown { get; private set; }

    public int RewardsGranted { get; private set; }

    /// <summary>
    /// A missing GameController counts as offline, which leads to the placeholder banner and holds
    /// back full-screen ads.
    /// </summary>
    private static bool InternetAvailable => GameController.Instance?.CheckInternetAvailability() ?? false;

    /// <summary>The request tags an age answer calls for: only an answer of thirteen or older lifts the child-directed tag.</summary>
    public static AdRequestConfiguration RequestConfigurationFor(bool olderThanThirteen)
        => olderThanThirteen
            ? new AdRequestConfiguration(AdTag.Unspecified, AdTag.True, AdContentRating.PG)
            : new AdRequestConfiguration(AdTag.True, AdTag.True, AdContentRating.G);

    /// <summary>The anchor and pivot point of a banner position.</summary>
    public static Vector2 AnchorPivot(AdPosition position) => position switch
    {
        AdPosition.Top => BannerAnchorPivotTop,
        AdPosition.Bottom => BannerAnchorPivotBottom,
        AdPosition.TopLeft => BannerAnchorPivotTopLeft,
        AdPosition.TopRight => BannerAnchorPivotTopRight,
        AdPosition.BottomLeft => BannerAnchorPivotBottomLeft,
        AdPosition.BottomRight => BannerAnchorPivotBottomRight,
        _ => BannerAnchorPivotCenter,
    };

    public void SetupAdmob()
    {
        if (AdmobBannerAd)
        {
            // The request comes first so that the new banner view exists when HideBanner puts
            // every banner away; nothing appears until DisplayBanner is called.
            RequestBanner();
            HideBanner();
        }

        if (AdmobInterstitialAd)
        {
            RequestInterstitial();
            HideInterstitial();
        }

        if (AdmobRewardBasedVideoAd)
        {
            RequestRewardBasedVideo();
        }
    }

    public void DisplayBanner()
    {
        if (!AdmobBannerAd)
        {
            Debug.LogError("AdController Error - Must enable admob banner ad.");
            return;
        }

        // Offline, the placeholder is chosen before the feed's or the network's banner is
        // considered, since it needs no connection.
        if (!InternetAvailable)
        {
            NoWifiBannerAdvertisementGameObject?.SetActive(true);
            return;
        }

        NoWifiBannerAdvertisementGameObject?.SetActive(false);
        // The feed's banner wins over the network's. Both the slot and its HTML view were left off
        // by Setup, so both must be switched on here.
        if (_customAdInitialized)
        {
            CustomBannerAdvertisementGameObject?.SetActive(true);
            if (_customBannerAdvertisementWebView != null)
            {
                _customBannerAdvertisementWebView.Enabled = true;
            }

            _customAdDisplaying = true;
            return;
        }

        // Two independent conditions: the feed must have answered "admob" and RequestBanner must
        // have created a view. If either is missing, the placeholder below fills the gap.
        if (_displayAdmobBannerAd && _bannerView != null)
        {
            _bannerView.Show();
            return;
        }

        NoWifiBannerAdvertisementGameObject?.SetActive(true);
    }

    public void HideBanner()
    {
        if (!AdmobBannerAd)
        {
            return;
        }

        HideBanners();
        if (_customAdInitialized)
        {
            _customAdDisplaying = false;
        }
    }

    /// <summary>
    /// Unlike HideBanner this works with AdmobBannerAd off and leaves _customAdDisplaying as it
    /// was; BannerOnScreen also tests that the slot is active, so a hidden custom banner is not
    /// reported.
    /// </summary>
    public void HideAllAds() => HideBanners();

    public void DisplayInterstitial()
    {
        if (!AdmobInterstitialAd)
        {
            Debug.LogError("AdController Error - Must enable admob interstitial ad.");
            return;
        }

        if (!_interstitialReady)
        {
            return;
        }

        // The cool-down starts with the attempt, before it is known whether an ad can be shown.
        // With the default of 120, calls during the next 120 seconds of game time return early.
        StartRoutine(InterstitialCoolDown());
        if (_interstitialAd != null && InternetAvailable && _interstitialAd.CanShowAd())
        {
            // The sound is stopped before the ad covers the game; the closing handler attached in
            // RequestInterstitial brings it back.
            AudioController.Instance?.StopAudio();
            InterstitialsShown++;
            _interstitialAd.Show();
        }
    }

    public void HideInterstitial()
    {
        if (!AdmobInterstitialAd)
        {
            Debug.LogError("AdController Error - Must enable admob interstitial ad.");
        }
    }

    public void DisplayRewardBasedVideo()
    {
        if (!AdmobRewardBasedVideoAd)
        {
            Debug.LogError("AdController Error - Must enable admob reward based video ad.");
            return;
        }

        if (!InternetAvailable)
        {
            _screens?.FailedInternetConnection();
            return;
        }

        // A null field means that no rewarded ad has loaded yet, and CanShowAd turns down one that
        // is no longer usable. Both cases end in the same notice to the player.
        if (_rewardBasedVideoAd == null || !_rewardBasedVideoAd.CanShowAd())
        {
            Debug.LogError("No ad");
            _screens?.FailedToLoadRewardBasedVideoAd();
            return;
        }

        AudioController.Instance?.StopAudio();
        // The callback's argument is ignored: the payment is the game's own reward amount, made by
        // GrantReward.
        _rewardBasedVideoAd.Show(_ => StartRoutine(GrantReward()));
    }

    public void CheckInternetConnectionAndRequest()
    {
        if (!InternetAvailable)
        {
            return;
        }

        // Replaces only an ad that is already held and can no longer be shown. A null field is
        // passed over here, so the first load comes from SetupAdmob.
        if (AdmobInterstitialAd && _interstitialAd != null && !_interstitialAd.CanShowAd())
        {
            RequestInterstitial();
        }

        if (AdmobRewardBasedVideoAd && _rewardBasedVideoAd != null && !_rewardBasedVideoAd.CanShowAd())
        {
            RequestRewardBasedVideo();
        }
    }

    public bool IsRewardBasedVideoAdLoaded() => _rewardBasedVideoAd != null && _rewardBasedVideoAd.CanShowAd();

    public bool CheckForRewardedAd() => IsRewardBasedVideoAdLoaded();

    public void SetAdmobRewardBasedVideoRewardAmount(int amount) => _admobRewardBasedVideoRewardAmount = amount;

    public void SetAndroidLumivexId(int id) => _settings.AndroidLumivexId = id;

    /// <summary>The ad canvas keeps banners at their physical size: window pixels per unit = dots per inch ÷ 160.</summary>
    public void UpdateAdCanvasScalar()
    {
        // A banner keeps its size in inches: at 320 dots per inch the factor is 2, so 320 units
        // become 640 pixels, or 2 inches; at 160 the factor is 1 and 320 pixels are again 2
        // inches. The search includes inactive objects because the banners may be switched off at
        // the time.
        _advertismentCanvasScaler = SceneObject.GetComponentInChildren<CanvasScaler>(includeInactive: true);
        if (_advertismentCanvasScaler != null)
        {
            _advertismentCanvasScaler.Mode = ScaleMode.ConstantPixelSize;
            _advertismentCanvasScaler.ScaleFactor = Screen.Dpi / 160f;
        }
    }

    /// <summary>The placeholder banner's button: opens the page named in the settings in the system's browser.</summary>
    public void NoWifiBannerAdClicked()
    {
        var opener = _opener;
        if (opener == null)
        {
            Debug.LogWarning("AdController: no address service; the placeholder's page is not opened.");
            return;
        }

        opener.Open(_settings.PlaceholderBannerUrl);
    }

    /// <summary>Switches a ready custom banner off for a player under thirteen or one who refused personal data; never on.</summary>
    public void CustomBannerPrivacyCheck()
    {
        if (PrivacyBlocksCustomBanner())
        {
            // DisplayBanner then passes over the custom slot and falls back to the network's
            // banner or the placeholder. Turning it on again takes a new feed answer.
            _customAdInitialized = false;
        }
    }

    /// <summary>Applies one feed answer (the feed's routine calls it on the main thread).</summary>
    public FeedOutcome ApplyFeedAnswer(Burrow.Engine.Web.WebResult result)
    {
        // The status is tested as well as the kind because WebGet reports every status below 400
        // as Success, a redirect included. Privacy comes first, so for a blocked player the answer
        // is neither parsed nor saved.
        if (PrivacyBlocksCustomBanner() || result.Kind != Burrow.Engine.Web.WebResultKind.Success || result.Status != 200)
        {
            _customAdInitialized = false;
            return FeedOutcome.Off;
        }

        // Text that cannot be parsed returns without touching the flags, so a banner made ready by
        // an earlier answer stays ready.
        if (!CustomAdData.TryParse(result.Text, out var data))
        {
            Debug.LogWarning("Custom ad feed: the answer is not a JSON object.");
            return FeedOutcome.Invalid;
        }

        // Recorded before the action is judged, so an unknown action is kept too; a missing one
        // becomes an empty string.
        _feed.LastAction = data.Action ?? string.Empty;
        if (SaveGameController.Instance is { } save)
        {
            save.SaveGameData.AdAction = data.Action ?? string.Empty;
            save.SaveGame();
        }

        switch (data.Action)
        {
            case "normal" or "backfill" or "error":
                // An action that promises a banner but brings no HTML counts as no banner, which
                // keeps an empty view off the screen.
                if (string.IsNullOrEmpty(data.Body))
                {
                    _customAdInitialized = false;
                    return FeedOutcome.Off;
                }

                // The page is loaded while the view stays disabled; DisplayBanner enables it when
                // the banner is wanted.
                _customBannerAdvertisementWebView?.LoadHtml(data.Body);
                if (_customBannerAdvertisementWebView != null)
                {
                    _customBannerAdvertisementWebView.Enabled = false;
                }

                _customAdInitialized = true;
                // May clear the flag set on the line above, which is why the outcome is read back
                // from the flag instead of being returned as Ready outright.
                CustomBannerPrivacyCheck();
                return _customAdInitialized ? FeedOutcome.Ready : FeedOutcome.Off;
            case "admob":
                // Only gives permission: the network's banner appears at the next DisplayBanner
                // call that finds a view and no ready custom banner.
                _displayAdmobBannerAd = true;
                return FeedOutcome.Network;
            default:
                _customAdInitialized = false;
                return FeedOutcome.Off;
        }
    }

    protected override void Awake()
    {
        // A controller that fails the check stops here, without services, feed or network start,
        // so two of them never load ads side by side.
        if (!Singleton<AdController>.Check(this, surviveSceneLoads: true))
        {
            return;
        }

        _settings = AdSettings.Load();
        _network = GetService<IAdNetwork>();
        _screens = GetService<IAdScreens>();
        _opener = GetService<IAddressOpener>();
        if (_network == null)
        {
            Debug.Log(NoNetworkMessage);
        }

        // Must follow the lookups above: Setup passes the settings to the feed and starts the
        // network service if there is one.
        Setup();
        _retryTimer = RetryInterval;
    }

    protected override void Update()
    {
        // The timer runs only while no start is pending or done. After a failed start it counts
        // down what is left of RetryInterval and tries again, with no limit on the number of
        // tries.
        if (_isInitialized || _isInitializing)
        {
            return;
        }

        _retryTimer -= Time.DeltaTime;
        if (_retryTimer <= 0f)
        {
            _isInitialized = false;
            InitializeNetwork();
            _retryTimer = RetryInterval;
        }
    }

    private void Setup()
    {
        // Derived once, at setup, and then used for the feed's slot, the placeholder and the
        // network's banner view alike, so the three share one place.
        _adPosition = _customAdPosition == CustomAdPosition.Top ? AdPosition.Top : AdPosition.Bottom;

        // The custom banner's slot: the view lies exactly over it and stays off until the feed fills it.
        if (CustomBannerAdvertisementGameObject != null)
        {
            CustomBannerAdvertisementGameObject.SetActive(true);
            _customBannerAdvertisementRectTransform = CustomBannerAdvertisementGameObject.GetComponent<RectTransform>();
            _customBannerAdvertisementWebView = CustomBannerAdvertisementGameObject.GetComponent<HtmlView>();
            if (_customBannerAdvertisementWebView != null)
            {
                _customBannerAdvertisementWebView.Enabled = false;
            }

            CustomBannerAdvertisementGameObject.SetActive(false);
        }

        InitializeNetwork();
        UpdateAdCanvasScalar();
        // Started after the HTML view has been looked up, because ApplyFeedAnswer loads its page
        // into that view and skips the loading when the field is null.
        _feed.Start(this, _settings);
        PositionBanners();
    }

    private void InitializeNetwork()
    {
        if (_isInitializing || _isInitialized || _network == null)
        {
            return;
        }

        // Set before the call, so that a callback which runs at once can clear it; set afterwards,
        // it would stay true and Update would never retry.
        _isInitializing = true;
        _network.Initialize(status =>
        {
            _isInitializing = false;
            // A null status means failure. Both flags are then false, which is the state in which
            // Update tries again.
            _isInitialized = status != null;
            if (status == null)
            {
                Debug.LogError("Google Mobile Ads initialization failed.");
            }
        });
    }

    private void PositionBanners()
    {
        // Equal anchors and pivot pin the matching point of the banner to that point of its parent
        // without stretching it: for Bottom, (0.5, 0), the middle of the banner's lower edge sits
        // on the middle of the parent's lower edge.
        var point = AnchorPivot(_adPosition);
        if (_customBannerAdvertisementRectTransform is { } custom)
        {
            custom.AnchorMin = point;
            custom.AnchorMax = point;
            custom.Pivot = point;
        }

        _noWifiBannerAdvertisementRectTransform = NoWifiBannerAdvertisementGameObject?.GetComponent<RectTransform>();
        if (_noWifiBannerAdvertisementRectTransform is { } placeholder)
        {
            placeholder.AnchorMin = point;
            placeholder.AnchorMax = point;
            placeholder.Pivot = point;
        }
    }

    private void HideBanners()
    {
        NoWifiBannerAdvertisementGameObject?.SetActive(false);
        if (_customAdInitialized)
        {
            if (_customBannerAdvertisementWebView != null)
            {
                _customBannerAdvertisementWebView.Enabled = false;
            }

            CustomBannerAdvertisementGameObject?.SetActive(false);
        }

        _bannerView?.Hide();
    }

    private bool PrivacyBlocksCustomBanner()
        => (_screens?.YoungerThanThirteen ?? false) || (SaveGameController.Instance?.SaveGameData.CCPAComplianceEnabled ?? false);

    /// <summary>
    /// A missing service or an age not confirmed as older gives false, and so the child-directed
    /// tags with the G rating.
    /// </summary>
    private void ApplyRequestConfiguration() => _network?.SetRequestConfiguration(RequestConfigurationFor(_screens?.OlderThanThirteen ?? false));

    private void RequestBanner()
    {
        if (_network == null)
        {
            return;
        }

        // The network's banner events change nothing in the game.
        _bannerView?.Destroy();
        // The position is fixed when the view is created. The previous view has been destroyed by
        // now, so only one is held at a time.
        _bannerView = _network.CreateBanner(_settings.AndroidAdmobBannerId, BannerWidth, BannerHeight, _adPosition);
        // Applied before Load, so that the request already carries the age tags.
        ApplyRequestConfiguration();
        _bannerView.Load();
        // Keeps the loading banner off the screen until DisplayBanner calls Show.
        _bannerView.Hide();
    }

    private void RequestInterstitial()
    {
        if (_network == null)
        {
            return;
        }

        ApplyRequestConfiguration();
        // The field changes only when a load succeeds. After an error the old ad, if any, stays in
        // place, and CheckInternetConnectionAndRequest can ask again once that ad reports it
        // cannot be shown.
        _network.LoadInterstitial(_settings.AndroidAdmobInterstitialId, (ad, error) =>
        {
            if (error != null)
            {
                Debug.Log("Interstitial ad failed to load with error: " + error.Message);
                return;
            }

            if (ad == null)
            {
                Debug.Log("Interstitial ad failed to load.");
                return;
            }

            Debug.Log("Interstitial ad loaded.");
            _interstitialAd = ad;
            // Attached to each newly loaded ad, so closing one requests the next and gives the
            // game its sound back.
            ad.FullScreenClosed += () =>
            {
                RequestInterstitial();
                AudioController.Instance?.SetAudioToNormalValue();
            };
            ad.FullScreenFailed += _ => RequestInterstitial();
        });
    }

    private void RequestRewardBasedVideo()
    {
        if (_network == null)
        {
            return;
        }

        ApplyRequestConfiguration();
        _network.LoadRewarded(_settings.AndroidAdmobRewardBasedVideoId, (ad, error) =>
        {
            if (error != null)
            {
                Debug.Log("Rewarded ad failed to load with error: " + error.Message);
                return;
            }

            if (ad == null)
            {
                Debug.Log("Rewarded ad failed to load.");
                return;
            }

            Debug.Log("Rewarded ad loaded.");
            _rewardBasedVideoAd = ad;
            ad.FullScreenClosed += () =>
            {
                // While the game-over screen is up the sound stays as it is; without a screens
                // service it is restored.
                if (!(_screens?.GameOverActive ?? false))
                {
                    AudioController.Instance?.SetAudioToNormalValue();
                }

                RequestRewardBasedVideo();
            };
            ad.FullScreenFailed += _ => RequestRewardBasedVideo();
        });
    }

    private IEnumerator<Wait> InterstitialCoolDown()
    {
        // Closes the gate that DisplayInterstitial tests; only the end of this wait opens it
        // again.
        _interstitialReady = false;
        yield return Wait.Seconds(SecondsUntilNextInterstitial);
        _interstitialReady = true;
    }

    // Real time, not game time: the game-over screen stands the game still, and a game-time wait would hold the coins
    // until the screen is left (or lose them if the player quits there).
    private IEnumerator<Wait> GrantReward()
    {
        yield return Wait.RealSeconds(0.5);
        // The coin amount is read after the wait, so a change made during that half second still
        // counts; by default 20 coins are paid.
        RewardsGranted++;
        GameController.Instance?.AddCoin(_admobRewardBasedVideoRewardAmount, 0.25f);
    }
}
