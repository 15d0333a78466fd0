using System.Globalization;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.UI;
using Burrow.Game.Diagnostics;
using Burrow.Game.Helpers;
using Burrow.Game.Spawning;
using EngineInput = Burrow.Engine.Input.Input;
using EngineScreen = Burrow.Engine.Core.Screen;

namespace Burrow.Game.Flow;

/// <summary>
/// Game-wide settings and the numbers that belong to the running program: frame rate and multi-touch, the games
/// started and ended since launch, the current game's play time, currency naming and colours, the store identity.
/// The only place money and score change, so the save record, the save file and the counters on screen stay in step.
/// </summary>
public sealed partial class GameController : Component, ISpawnGame
{
    private static readonly string[] NumberTexts = MakeNumberTexts();

    private ICoinView? _uiViewCoin;
    private IScoreView? _uiViewScore;
    private IGameSounds? _sounds;
    private int _gamePlayCounter;
    private int _gameOverCounter;
    private float _gamePlayTime;
    private Sprite? _defaultIconSprite;
    private long _appleID;
    private string _androidURL = string.Empty;
    private string _iOSURL = string.Empty;

    public static GameController? Instance => Singleton<GameController>.Instance;

    public SceneObject? DebugControllerGameObject { get; set; }

    public SceneObject? CustomTrackingControllerGameObject { get; set; }

    public TargetFrameRateType TargetFrameRate { get; set; } = TargetFrameRateType.SixtyFramesPerSecond;

    public bool MultiTouchEnabled { get; set; } = true;

    public int GamePlayCounter => _gamePlayCounter;

    public int GameOverCounter => _gameOverCounter;

    public float GamePlayTime => _gamePlayTime;

    public bool UseGamePlayTimeAsScore { get; set; }

    public Sprite? CurrencySprite { get; set; }

    public string CurrencyName { get; set; } = string.Empty;

    public string CurrencyNamePlural { get; set; } = string.Empty;

    public CurrencyColorType CurrentCurrencyColorType { get; set; } = CurrencyColorType.MatchCurrencyTextColor;

    /// <summary>The text whose colour the currency takes under <see cref="CurrencyColorType.MatchCurrencyTextColor"/>.</summary>
    public Graphic? CurrencyColorText { get; set; }

    public Color CurrencyColor { get; set; } = Color.White;

    public CurrencyRewardVideoAdRewardAmountType CurrentCurrencyRewardVideoAdRewardAmountType { get; set; } = CurrencyRewardVideoAdRewardAmountType.MatchShopItemTypePrice;

    /// <summary>Index of the shop item whose price a rewarded video pays.</summary>
    public int CurrencyRewardVideoAdShopItemType { get; set; } = 2;

    public int CurrencyRewardVideoAdRewardAmount { get; set; } = 25;

    public Color RewardColor { get; set; } = Color.White;

    public Color WarningColor { get; set; } = Color.White;

    public BuildType Build { get; set; } = BuildType.DebugBuild;

    public Sprite? DefaultIconSprite => _defaultIconSprite;

    /// <summary>Store identifier of the iOS app; below 1 counts as none.</summary>
    public long AppleID { get => _appleID; set => _appleID = Math.Max(0, value); }

    public string AndroidURL { get => _androidURL; set => _androidURL = value.RemoveWhiteSpaces(); }

    public string IOSURL { get => _iOSURL; set => _iOSURL = value.RemoveWhiteSpaces(); }

    /// <summary>The currency colour as the screens resolve it.</summary>
    public Color ResolvedCurrencyColor => CurrentCurrencyColorType switch
    {
        CurrencyColorType.SetToColor => CurrencyColor,
        CurrencyColorType.MatchCurrencyTextColor => CurrencyColorText?.Color ?? Color.White,
        _ => Color.White,
    };

    private static SaveGameData? Data => SaveGameController.Instance?.SaveGameData;

    int ISpawnGame.Score => Data?.Score ?? 0;

    // Looked up at each use: the device is the host's, which may swap it at any time (tests put in a fake one).
    private IDeviceServices Device => GetService<IDeviceServices>() ?? DesktopDeviceServices.Instance;

    /// <summary>
    /// The project name the store addresses use: the second-to-last part of the project's data folder path,
    /// lower case, without "-" or spaces ("/work/Snake Burrow-2/Assets" gives "snakeburrow2").
    /// </summary>
    public static string StoreProjectName(string projectDataPath)
    {
        var parts = projectDataPath.Replace('\\', '/').Split('/');
        string name = parts.Length >= 2 ? parts[^2] : projectDataPath;
        return name.ToLowerInvariant().Replace("-", string.Empty, StringComparison.Ordinal).Replace(" ", string.Empty, StringComparison.Ordinal);
    }

    /// <summary>Derives both store addresses from the project's data folder and the Apple id (build tooling, not play).</summary>
    public void ApplyStoreAddresses(string projectDataPath, string androidStoreHost, string iosStoreHost)
    {
        AppleID = _appleID;
        AndroidURL = $"https://{androidStoreHost}/store/apps/details?id=com.brimlet.{StoreProjectName(projectDataPath)}";
        IOSURL = $"https://{iosStoreHost}/ca/app/id{_appleID.ToString(CultureInfo.InvariantCulture)}?mt=8";
    }

    public void SetDefaultIcon(Sprite? sprite) => _defaultIconSprite = sprite;

    public void AddCoin(int amount, float duration)
    {
        if (Data is { } d)
        {
            d.Coin += amount;
        }

        AfterCoinChange(duration);
    }

    public void RemoveCoin(int amount, float duration)
    {
        if (Data is { } d)
        {
            d.Coin = Math.Max(0, d.Coin - amount);
        }

        AfterCoinChange(duration);
    }

    public void SetCoin(int amount, float duration)
    {
        if (Data is { } d)
        {
            d.Coin = Math.Max(0, amount);
        }

        AfterCoinChange(duration);
    }

    /// <summary>Adds to the score (no bound); the score reaches the file only when something else saves.</summary>
    public void AddScore(int amount, float duration)
    {
        if (Data is { } d)
        {
            d.Score += amount;
        }

        _uiViewScore?.UpdateScoreText(duration);
    }

    public void SetScore(int amount, float duration)
    {
        if (Data is { } d)
        {
            d.Score = Math.Max(0, amount);
        }

        _uiViewScore?.UpdateScoreText(duration);
    }

    public void IncrementGamePlayCounter() => _gamePlayCounter++;

    public void IncrementGameOverCounter() => _gameOverCounter++;

    public void ResetGameCounters()
    {
        _gamePlayCounter = 0;
        _gameOverCounter = 0;
    }

    public void SetGamePlayTime(float seconds) => _gamePlayTime = seconds;

    public void PauseGame() => Time.TimeScale = 0f;

    public void ResumeGame() => Time.TimeScale = 1f;

    public void Vibrate()
    {
        if (Data is { VibrateEnabled: true })
        {
            Device.Vibrate();
        }
    }

    /// <summary>Plays the click, then opens the store page of the platform (none on the desktop).</summary>
    public void RateGame()
    {
        _sounds?.PlayButtonClick();
        var device = Device;
        switch (device.Platform)
        {
            case DevicePlatform.Android:
                device.OpenUrl(_androidURL);
                break;
            case DevicePlatform.IOS:
                device.OpenUrl(_iOSURL + "&action=write-review");
                break;
            default:
                Debug.Log("GameController: RateGame has no store page to open on this platform");
                break;
        }
    }

    public bool CheckInternetAvailability() => Device.IsInternetReachable;

    /// <summary>
    /// Numbers on screen: thousands separators and no decimals ("{0:n0}"), always in the invariant culture (1,234,567),
    /// so the game reads the same whatever the machine's language settings.
    /// </summary>
    public static string FormatNumber(int number)
        => (uint)number < (uint)NumberTexts.Length ? NumberTexts[number] : number.ToString("n0", CultureInfo.InvariantCulture);

    // Made up front (a few hundred KB): the score counter shows a new number every second of play, and a frame must not allocate.
    private static string[] MakeNumberTexts()
    {
        var texts = new string[10_000];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString("n0", CultureInfo.InvariantCulture);
        }

        return texts;
    }

    /// <summary>See <see cref="FormatNumber"/>.</summary>
    public string NumberToStringCommaNumber(int number) => FormatNumber(number);

    /// <summary>Binds the counters on screen (found in the loaded scenes at creation when not set).</summary>
    public void SetViews(ICoinView? coinView, IScoreView? scoreView)
    {
        _uiViewCoin = coinView;
        _uiViewScore = scoreView;
    }

    protected override void Awake()
    {
        if (!Singleton<GameController>.Check(this, surviveSceneLoads: true))
        {
            return;
        }

        _sounds = GetService<IGameSounds>();
        var engine = SceneObject.Scene?.Engine ?? GameEngine.Current;
        _uiViewCoin ??= engine.FindComponent<ICoinView>();
        _uiViewScore ??= engine.FindComponent<IScoreView>();
    }

    protected override void Start()
    {
        switch (TargetFrameRate)
        {
            case TargetFrameRateType.ThirtyFramesPerSecond:
                EngineScreen.TargetFrameRate = 30;
                EngineScreen.VSyncCount = 2;
                break;
            case TargetFrameRateType.SixtyFramesPerSecond:
                EngineScreen.TargetFrameRate = 60;
                EngineScreen.VSyncCount = 0;
                break;
        }

        EngineInput.MultiTouchEnabled = MultiTouchEnabled;
    }

    protected override void Update()
    {
        var world = WorldController.Instance;
        if (world == null || !world.GamePlaying)
        {
            return;
        }

        _gamePlayTime += Time.DeltaTime;
        if (UseGamePlayTimeAsScore)
        {
            SetScore((int)_gamePlayTime, 0f);
        }
    }

    private void AfterCoinChange(float duration)
    {
        SaveGameController.Instance?.SaveGame();
        _uiViewCoin?.UpdateCoinText(duration);
    }
}
