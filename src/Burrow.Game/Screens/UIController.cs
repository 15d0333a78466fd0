using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Ads;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Player;
using Burrow.Game.Presentation;
using EngineInput = Burrow.Engine.Input.Input;

namespace Burrow.Game.Screens;

/// <summary>
/// The single screen manager, a façade over its parts: the <see cref="ScreenStack"/> of open screens (its top is the
/// active screen), the <see cref="ScreenRouter"/> that honours display requests and the back action, the shared
/// <see cref="ScreenBackground"/>, the <see cref="CanvasLayout"/>, the <see cref="SnakeVisibility"/> rule and the
/// <see cref="ScreenLaunch"/>. Screens push and pop (see <see cref="UIScreen"/>); everyone else reads.
/// </summary>
public sealed partial class UIController : Component, IAudioScreens
{
    /// <summary>Name of the one shared background instance.</summary>
    public const string BackgroundName = "UI Background";

    private readonly ScreenStack _stack = new();
    private readonly ScreenBackground _background = new();
    private readonly SnakeVisibility _snake;
    private readonly ScreenLaunch _launch = new();
    private readonly CanvasLayout _layout;
    private readonly ScreenRouter _router;
    private Canvas? _uiCanvas;
    private CanvasScaler? _canvasScaler;

    public UIController()
    {
        _layout = new CanvasLayout(Scaler);
        _snake = new SnakeVisibility(GetService<IPlayerVisibility>);
        _router = new ScreenRouter(this, _stack, _snake);
    }

    public static UIController? Instance => Singleton<UIController>.Instance;

    // Looked up at each use: the device is the host's, which may swap it at any time (tests put in a fake one).
    private IDeviceServices Device => GetService<IDeviceServices>() ?? DesktopDeviceServices.Instance;

    /// <summary>The top of the stack; <see cref="UIType.Display"/> before anything was pushed.</summary>
    public UIType ActiveUI => _stack.ActiveUI;

    bool IAudioScreens.PrivacyShown => ActiveUI == UIType.Privacy;

    bool IAudioScreens.OptionsShowSwitches => UIOptions is { CurrentUIOptions: UIOptions.UIOptionsType.Image };

    /// <summary>The active screen at the moment of the most recent push.</summary>
    public UIType PreviousUI => _stack.PreviousUI;

    /// <summary>The active screen at the moment of the most recent pop.</summary>
    public UIType PreviouslyUsedUI => _stack.PreviouslyUsedUI;

    /// <summary>The open screens, bottom first (the last entry is the active screen).</summary>
    public IReadOnlyList<UIType> UIStack => _stack.Entries;

    public Canvas? UICanvas => _uiCanvas;

    /// <summary>The template of the shared background (a full-screen image with a button); set by the scene.</summary>
    public SceneObject? UIBackgroundPrefab { get; set; }

    public SceneObject? UIBackgroundGO => _background.Instance;

    public RectTransform? UIBackgroundRectTransform => _background.Rect;

    public CoinContainer? CoinContainer { get; set; }

    public DeviceOrientationType DeviceOrientation => _layout.Orientation;

    public bool UIHideEnabled => _router.UIHideEnabled;

    public bool HideAllExceptFirstUIOnLaunch { get => _launch.HideAllExceptFirstUIOnLaunch; set => _launch.HideAllExceptFirstUIOnLaunch = value; }

    public FirstUIType FirstUI => _launch.FirstUI;

    public HidePlayerOnUI HidePlayerOn { get => _snake.HideOn; set => _snake.HideOn = value; }

    public UIGame? UIGame { get; set; }

    public UIMainMenu? UIMainMenu { get; set; }

    public UIOptions? UIOptions { get; set; }

    public UICredits? UICredits { get; set; }

    public UIShop? UIShop { get; set; }

    public UIPause? UIPause { get; set; }

    public UIGameOver? UIGameOver { get; set; }

    public UITutorial? UITutorial { get; set; }

    public UIConfirm? UIConfirm { get; set; }

    public UIInfo? UIInfo { get; set; }

    public UIPrivacyController? UIPrivacyController { get; set; }

    public void PushUI(UIType activeUI)
    {
        _stack.Push(activeUI);
        TellWorld();
    }

    /// <summary>Pops the active screen; the base <see cref="UIType.Display"/> entry stays.</summary>
    public void PopUI()
    {
        _stack.Pop();
        TellWorld();
    }

    // The world decides what "playing" means; it only needs to know which screen shows the field.
    private void TellWorld()
    {
        if (WorldController.Instance is { } world)
        {
            world.ShownView = _stack.ActiveUI switch
            {
                UIType.Game => FieldView.Game,
                UIType.Tutorial => FieldView.Tutorial,
                _ => FieldView.None,
            };
        }
    }

    public void DisplayUIGame() => _router.DisplayUIGame();

    public void DisplayUIMainMenu() => _router.DisplayUIMainMenu();

    public void DisplayUIOptions() => _router.FromMainMenu(HidePlayerOnUI.Options, UIOptions);

    public void DisplayUICredits() => _router.FromMainMenu(HidePlayerOnUI.Credits, UICredits);

    public void DisplayUIShop() => _router.FromMainMenu(HidePlayerOnUI.Shop, UIShop);

    public void DisplayUIPause() => _router.DisplayUIPause();

    public void DisplayUIGameOver() => _router.DisplayUIGameOver();

    public void DisplayUITutorial() => _router.DisplayUITutorial();

    public void DisplayUIConfirm() => _router.DisplayUIConfirm();

    public void DisplayUIInfo() => _router.DisplayUIInfo();

    /// <summary>The back action.</summary>
    public void UIHide() => _router.UIHide();

    /// <summary>A tap on the dimming background.</summary>
    public void UIBackground() => _router.UIBackground();

    /// <summary>Hands the shared background to the screen recorded as the previous one.</summary>
    public void SetUIBackgroundToPreviousUI() => _background.HandTo(_stack.PreviousUI, ScreenOf(_stack.PreviousUI));

    /// <summary>Taps on the background do nothing for the rest of the run (the tampered-save notice).</summary>
    public void RemoveUIBackgroundButtonListeners() => _background.RemoveButtonListeners();

    /// <summary>Every screen's panel off screen at once.</summary>
    public void HideAllUI() => _launch.HideAll(Engine);

    /// <summary>Every panel off screen except the first screen's, which is placed at the centre. Nothing is pushed.</summary>
    public void HideAllUIExceptFirstUI() => _launch.HideAllExceptFirst(Engine, UIGame, UIMainMenu);

    public void HideAllUIExceptFirstUIOnLaunch()
    {
        if (_launch.HideAllExceptFirstUIOnLaunch)
        {
            HideAllUIExceptFirstUI();
        }
    }

    /// <summary>True when this screen's panel shows from creation on (the first screen, or every one without the launch hide).</summary>
    public bool ShowsAtLaunch(UIScreen? screen) => _launch.ShowsAtLaunch(screen, UIGame, UIMainMenu);

    public void SetFirstUI(FirstUIType firstUI) => _launch.FirstUI = firstUI;

    /// <summary>Portrait is 320 wide by 480 tall; landscape the other way round.</summary>
    public void SetDeviceOrientation(DeviceOrientationType orientation) => _layout.SetOrientation(orientation);

    public void SetCanvasScalerReferenceResolution(int width, int height) => _layout.SetReferenceResolution(width, height);

    public void EnableUIHide() => _router.UIHideEnabled = true;

    public void DisableUIHide() => _router.UIHideEnabled = false;

    protected override void Awake()
    {
        if (!Singleton<UIController>.Check(this, surviveSceneLoads: true))
        {
            return;
        }


        _uiCanvas = SceneObject.GetComponentInChildren<Canvas>(includeInactive: true);
        if (_uiCanvas != null && UIBackgroundPrefab != null)
        {
            _background.Create(UIBackgroundPrefab, _uiCanvas, UIBackground);
        }

        PushUI(UIType.Display);
    }

    protected override void Start()
    {
        HideAllUIExceptFirstUIOnLaunch();
        if (SaveGameController.Instance is { Hacked: true })
        {
            UIInfo?.Hacked();
        }
    }

    protected override void Update()
    {
        PauseIfAway();

        // On the pause screen the back key resumes, as players expect of Escape; a tap on its dimming still does not.
        if (EngineInput.BackPressed
            && !(AdController.Instance?.CustomAdDisplaying ?? false)
            && Device.Platform != DevicePlatform.IOS
            && !(SaveGameController.Instance?.Hacked ?? false)
            && (!ScreenRouter.BlocksBack(ActiveUI) || ActiveUI == UIType.Pause))
        {
            UIHide();
        }
    }

    /// <summary>True while the window is away (focus lost).</summary>
    public bool Away { get; private set; }

    // Losing the window mid-game pauses it; coming back leaves the pause screen up until the player resumes.
    protected override void OnApplicationPause(bool paused)
    {
        Away = paused;
        PauseIfAway();
    }

    // A game entering a state cannot be paused yet; the pause is taken as soon as it can be.
    private void PauseIfAway()
    {
        if (Away && ActiveUI == UIType.Game && WorldController.Instance is { GamePlaying: true } && UIPause is { PauseEnabled: true })
        {
            DisplayUIPause();
        }
    }

    private GameEngine Engine => SceneObject.Scene?.Engine ?? GameEngine.Current;

    private UIScreen? ScreenOf(UIType type) => type switch
    {
        UIType.Game => UIGame,
        UIType.MainMenu => UIMainMenu,
        UIType.Options => UIOptions,
        UIType.Credits => UICredits,
        UIType.Shop => UIShop,
        UIType.Pause => UIPause,
        UIType.GameOver => UIGameOver,
        UIType.Tutorial => UITutorial,
        UIType.Confirm => UIConfirm,
        UIType.Info => UIInfo,
        _ => null,
    };

    private CanvasScaler? Scaler() => _canvasScaler ??= _uiCanvas?.GetComponent<CanvasScaler>();
}
