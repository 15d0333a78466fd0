using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Ads;
using Burrow.Game.Flow;
using Burrow.Game.Helpers;
using Burrow.Game.Presentation;
using Burrow.Game.Tutorial;
using Burrow.Game.UiAnimation;
using EngineInput = Burrow.Engine.Input.Input;

namespace Burrow.Game.Screens;

/// <summary>
/// The single screen manager: the stack of open screens (its top is the active screen), the one shared dimming
/// background behind dialogs, the canvas scaling and the back key. Every screen change goes through one of the display
/// requests, each honoured only from the screens its guard lists; screens push and pop (see <see cref="UIScreen"/>).
/// </summary>
public sealed class UIController : Component
{
    /// <summary>Name of the one shared background instance.</summary>
    public const string BackgroundName = "UI Background";

    private const string NotImplementedDisplay = "The display for this UI is not implemented yet...";
    private const string NotImplementedHide = "The hide for this UI is not implemented yet...";
    private const string NotImplementedBackground = "The UI background previous UI is not implemented yet...";

    // The screens each dialog may open over.
    private static readonly UIType[] OverGame = [UIType.Game];
    private static readonly UIType[] ConfirmHosts =
        [UIType.Game, UIType.MainMenu, UIType.Options, UIType.Credits, UIType.Shop, UIType.Mission, UIType.GameOver];
    private static readonly UIType[] InfoHosts =
        [UIType.Display, UIType.Game, UIType.MainMenu, UIType.Options, UIType.Credits, UIType.Shop, UIType.Mission, UIType.GameOver];

    private readonly List<UIType> _uiStack = new();
    private readonly List<UIAnimator> _animators = new();
    private UIType _activeUI = UIType.Display;
    private UIType _previousUI = UIType.Display;
    private UIType _previouslyUsedUI = UIType.Display;
    private Canvas? _uiCanvas;
    private CanvasScaler? _canvasScaler;
    private SceneObject? _uiBackgroundPrefab;
    private SceneObject? _uiBackgroundGO;
    private RectTransform? _uiBackgroundRectTransform;
    private CoinContainer? _coinContainer;
    private DeviceOrientationType _deviceOrientationType = DeviceOrientationType.Portrait;
    private bool _uiHideEnabled = true;
    private bool _hideAllExceptFirstUIOnLaunch = true;
    private FirstUIType _firstUI = FirstUIType.MainMenu;
    private HidePlayerOnUI _hidePlayerOnUI;

    /// <summary>Screen identities, the values kept on the stack.</summary>
    public enum UIType
    {
        /// <summary>The base entry at the bottom of the stack: no screen open yet.</summary>
        Display = 0,
        Game = 1,
        Privacy = 2,
        MainMenu = 3,
        Options = 4,
        Credits = 5,
        Shop = 6,
        Mission = 7,
        Pause = 8,
        GameOver = 9,
        Tutorial = 10,
        RateGame = 11,
        Confirm = 12,
        Info = 13,
    }

    /// <summary>The screen shown first after start-up (and after the age gate).</summary>
    public enum FirstUIType
    {
        MainMenu = 0,
        Game = 1,
    }

    /// <summary>A set bit hides the player's snake while that screen is shown.</summary>
    [Flags]
    public enum HidePlayerOnUI
    {
        None = 0,
        Game = 1,
        Privacy = 2,
        MainMenu = 4,
        Options = 8,
        Credits = 16,
        Shop = 32,
        Mission = 64,
        Pause = 128,
        GameOver = 256,
        Tutorial = 512,
        Confirm = 1024,
        Info = 2048,
    }

    public enum DeviceOrientationType
    {
        Portrait = 0,
        Landscape = 1,
    }

    public static UIController? Instance => Singleton<UIController>.Instance;

    /// <summary>The top of the stack; <see cref="UIType.Display"/> before anything was pushed.</summary>
    public UIType ActiveUI => _activeUI;

    /// <summary>The active screen at the moment of the most recent push.</summary>
    public UIType PreviousUI => _previousUI;

    /// <summary>The active screen at the moment of the most recent pop.</summary>
    public UIType PreviouslyUsedUI => _previouslyUsedUI;

    /// <summary>The open screens, bottom first (the last entry is the active screen).</summary>
    public IReadOnlyList<UIType> UIStack => _uiStack;

    public Canvas? UICanvas => _uiCanvas;

    /// <summary>The template of the shared background (a full-screen image with a button); set by the scene.</summary>
    public SceneObject? UIBackgroundPrefab { get => _uiBackgroundPrefab; set => _uiBackgroundPrefab = value; }

    public SceneObject? UIBackgroundGO => _uiBackgroundGO;

    public RectTransform? UIBackgroundRectTransform => _uiBackgroundRectTransform;

    public CoinContainer? CoinContainer { get => _coinContainer; set => _coinContainer = value; }

    public DeviceOrientationType DeviceOrientation => _deviceOrientationType;

    public bool UIHideEnabled => _uiHideEnabled;

    public bool HideAllExceptFirstUIOnLaunch { get => _hideAllExceptFirstUIOnLaunch; set => _hideAllExceptFirstUIOnLaunch = value; }

    public FirstUIType FirstUI => _firstUI;

    public HidePlayerOnUI HidePlayerOn { get => _hidePlayerOnUI; set => _hidePlayerOnUI = value; }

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
        _previousUI = _activeUI;
        _uiStack.Add(activeUI);
        _activeUI = activeUI;
    }

    /// <summary>
    /// Pops the active screen. The base <see cref="UIType.Display"/> entry is never popped: a stray hide would
    /// otherwise leave no active screen at all.
    /// </summary>
    public void PopUI()
    {
        if (_uiStack.Count <= 1)
        {
            Diagnostics.Debug.LogWarning("UIController: PopUI with only the base entry on the stack - Command Ignored");
            return;
        }

        _previouslyUsedUI = _activeUI;
        _uiStack.RemoveAt(_uiStack.Count - 1);
        _activeUI = _uiStack[^1];
    }

    public void DisplayUIGame()
    {
        SetPlayer(HidePlayerOnUI.Game);
        switch (_activeUI)
        {
            case UIType.GameOver:
                UIGameOver?.Hide(true);
                UIGame?.Display(false);
                break;
            case UIType.MainMenu:
                UIMainMenu?.Hide(false);
                UIGame?.Display(false);
                break;
            case UIType.Display:
                UIGame?.Display(false);
                break;
            default:
                Click();
                Refused();
                return;
        }

        // Starting a game gives every sound player back to its pool, so the click sounds after the change.
        Click();
    }

    public void DisplayUIMainMenu()
    {
        SetPlayer(HidePlayerOnUI.MainMenu);
        switch (_activeUI)
        {
            case UIType.Display:
                UIMainMenu?.Display(false);
                break;
            case UIType.Options:
                Click();
                UIOptions?.Hide(false);
                UIMainMenu?.Display(false);
                break;
            case UIType.Pause:
                UIPause?.Hide(true);
                UIGame?.Hide(false);
                UIMainMenu?.Display(false);
                Click();
                break;
            case UIType.GameOver:
                UIGameOver?.Hide(true);
                UIGame?.Hide(false);
                UIMainMenu?.Display(false);
                Click();
                break;
            case UIType.Info:
                break;
            default:
                Refused();
                break;
        }
    }

    public void DisplayUIOptions() => FromMainMenu(HidePlayerOnUI.Options, UIOptions);

    public void DisplayUICredits() => FromMainMenu(HidePlayerOnUI.Credits, UICredits);

    public void DisplayUIShop() => FromMainMenu(HidePlayerOnUI.Shop, UIShop);

    public void DisplayUIPause()
    {
        Click();
        SetPlayer(HidePlayerOnUI.Pause);
        DisplayOver(UIPause, OverGame);
    }

    public void DisplayUIGameOver()
    {
        Click();
        SetPlayer(HidePlayerOnUI.GameOver);
        DisplayOver(UIGameOver, OverGame);
    }

    public void DisplayUITutorial()
    {
        SetPlayer(HidePlayerOnUI.Tutorial);
        DisplayOver(UITutorial, OverGame);
    }

    public void DisplayUIConfirm()
    {
        SetPlayer(HidePlayerOnUI.Confirm);
        DisplayOver(UIConfirm, ConfirmHosts);
    }

    public void DisplayUIInfo()
    {
        Click();
        SetPlayer(HidePlayerOnUI.Info);

        // Asked for over the confirm dialog, the notice is dropped without a word.
        if (_activeUI != UIType.Confirm)
        {
            DisplayOver(UIInfo, InfoHosts);
        }
    }

    /// <summary>The back action.</summary>
    public void UIHide()
    {
        if (!_uiHideEnabled)
        {
            return;
        }

        Click();
        switch (_activeUI)
        {
            case UIType.Game:
                UIPause?.Display(true);
                break;
            case UIType.MainMenu:
                UIConfirm?.QuitApplication();
                break;
            case UIType.Options:
                SetPlayer(HidePlayerOnUI.MainMenu);
                UIOptions?.Hide(false);
                UIMainMenu?.Display(false);
                break;
            case UIType.Credits:
                SetPlayer(HidePlayerOnUI.MainMenu);
                UICredits?.Hide(false);
                UIMainMenu?.Display(false);
                break;
            case UIType.Shop:
                SetPlayer(HidePlayerOnUI.MainMenu);
                UIShop?.Hide(false);
                UIMainMenu?.Display(false);
                break;
            case UIType.Pause:
                SetPlayer(HidePlayerOnUI.Game);
                UIPause?.Hide(true);
                break;
            case UIType.GameOver:
                DisplayUIGame();
                break;
            case UIType.Tutorial:
                SetPlayer(HidePlayerOnUI.Game);
                UITutorial?.Hide(true);
                break;
            case UIType.Confirm:
                UIConfirm?.Hide(!OverScreenWithOwnBackground(_previousUI, UIType.Info));
                break;
            case UIType.Info:
                UIInfo?.Hide(!OverScreenWithOwnBackground(_previousUI, UIType.Confirm));
                break;
            default:
                Diagnostics.Debug.Log(NotImplementedHide);
                break;
        }
    }

    /// <summary>A tap on the dimming background.</summary>
    public void UIBackground()
    {
        if (!BlocksBack(_activeUI))
        {
            UIHide();
        }
    }

    /// <summary>Hands the shared background to the screen recorded as the previous one.</summary>
    public void SetUIBackgroundToPreviousUI()
    {
        if (_uiBackgroundGO == null)
        {
            return;
        }

        switch (_previousUI)
        {
            case UIType.Display:
                return;
            case UIType.Privacy:
            case UIType.Mission:
            case UIType.RateGame:
                Diagnostics.Debug.Log(NotImplementedBackground);
                _uiBackgroundGO.SetParent(null, worldPositionStays: false);
                _uiBackgroundGO.SetAsFirstSibling();
                return;
        }

        if (ScreenOf(_previousUI) is { } screen)
        {
            _uiBackgroundGO.SetParent(screen.SceneObject, worldPositionStays: false);
            _uiBackgroundGO.SetAsFirstSibling();
        }
    }

    /// <summary>Taps on the background do nothing for the rest of the run (the tampered-save notice).</summary>
    public void RemoveUIBackgroundButtonListeners()
    {
        if (_uiBackgroundGO?.GetComponent<Button>() is { } button)
        {
            button.Enabled = false;
        }
    }

    /// <summary>Every screen's panel off screen at once.</summary>
    public void HideAllUI()
    {
        var engine = SceneObject.Scene?.Engine ?? GameEngine.Current;
        _animators.Clear();
        engine.FindComponents(_animators);
        for (int i = 0; i < _animators.Count; i++)
        {
            _animators[i].HideUI();
        }

        _animators.Clear();
    }

    /// <summary>Every panel off screen except the first screen's, which is placed at the centre. Nothing is pushed.</summary>
    public void HideAllUIExceptFirstUI()
    {
        HideAllUI();
        UIScreen? first = _firstUI == FirstUIType.Game ? UIGame : UIMainMenu;
        first?.GetComponent<UIAnimator>()?.DisplayUI();
    }

    public void HideAllUIExceptFirstUIOnLaunch()
    {
        if (_hideAllExceptFirstUIOnLaunch)
        {
            HideAllUIExceptFirstUI();
        }
    }

    public void SetFirstUI(FirstUIType firstUI) => _firstUI = firstUI;

    /// <summary>Portrait is 320 wide by 480 tall; landscape the other way round.</summary>
    public void SetDeviceOrientation(DeviceOrientationType orientation)
    {
        _deviceOrientationType = orientation;
        if (orientation == DeviceOrientationType.Landscape)
        {
            SetCanvasScalerReferenceResolution(480, 320);
        }
        else
        {
            SetCanvasScalerReferenceResolution(320, 480);
        }
    }

    public void SetCanvasScalerReferenceResolution(int width, int height)
    {
        var scaler = Scaler();
        if (scaler == null)
        {
            return;
        }

        scaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.Mode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(width, height);
        scaler.MatchWidthOrHeight = 0.5f;
    }

    public void EnableUIHide() => _uiHideEnabled = true;

    public void DisableUIHide() => _uiHideEnabled = false;

    protected override void Awake()
    {
        if (!Singleton<UIController>.Check(this, surviveSceneLoads: true))
        {
            return;
        }

        _uiCanvas = SceneObject.GetComponentInChildren<Canvas>(includeInactive: true);
        if (_uiCanvas != null && _uiBackgroundPrefab != null)
        {
            _uiBackgroundGO = SceneObject.Instantiate(_uiBackgroundPrefab, _uiCanvas.SceneObject);
            _uiBackgroundGO.Name = BackgroundName;
            _uiBackgroundGO.SetAsFirstSibling();
            _uiBackgroundRectTransform = _uiBackgroundGO.GetComponent<RectTransform>();
            if (_uiBackgroundGO.GetComponent<Button>() is { } button)
            {
                button.OnClick += UIBackground;
            }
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
        if (EngineInput.BackPressed
            && !(AdController.Instance?.CustomAdDisplaying ?? false)
            && GameServices.Device.Platform != DevicePlatform.IOS
            && !(SaveGameController.Instance?.Hacked ?? false)
            && !BlocksBack(_activeUI))
        {
            UIHide();
        }
    }

    private static bool BlocksBack(UIType ui) => ui is UIType.Pause or UIType.GameOver or UIType.Tutorial or UIType.RateGame;

    // A dialog over one of these screens leaves the dimming background to that screen when it closes.
    private static bool OverScreenWithOwnBackground(UIType previous, UIType otherDialog)
        => previous is UIType.Pause or UIType.GameOver or UIType.Tutorial or UIType.RateGame || previous == otherDialog;

    private static void Click() => AudioController.Instance?.PlaySoundEffect(AudioController.SoundEffectType.ButtonClick);

    private static void Refused() => Diagnostics.Debug.Log(NotImplementedDisplay);

    private void FromMainMenu(HidePlayerOnUI bit, UIScreen? screen)
    {
        Click();
        SetPlayer(bit);
        if (_activeUI == UIType.MainMenu)
        {
            UIMainMenu?.Hide(false);
            screen?.Display(false);
        }
        else
        {
            Refused();
        }
    }

    /// <summary>Opens <paramref name="dialog"/> over the active screen (dimming it) when that screen is one of <paramref name="hosts"/>.</summary>
    private void DisplayOver(UIScreen? dialog, UIType[] hosts)
    {
        if (Array.IndexOf(hosts, _activeUI) >= 0)
        {
            dialog?.Display(true);
        }
        else
        {
            Refused();
        }
    }

    /// <summary>The player's snake is shown unless the bit of the screen about to show is set.</summary>
    private void SetPlayer(HidePlayerOnUI bit)
    {
        bool visible = (_hidePlayerOnUI & bit) == 0;
        GameServices.Get<IPlayerVisibility>()?.EnablePlayerController(visible);
    }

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
