using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;
using Burrow.Game.Screens;

namespace Burrow.Game.Screens;

/// <summary>
/// Moves a screen's panel (the first child of its object) in and out, and pulls the screen controller's shared dimming
/// background behind the screen or sends it away. Every tween ignores the time scale, so screens animate while paused.
/// </summary>
/// <remarks>
/// Off screen is 1,000 canvas units away, which a tall or wide window can still show; so a panel that is away (and the
/// background while sent away) is also switched off through a canvas group: not drawn, not hit. Panels start that way
/// unless they show at launch, so the frame before the launch hide shows no stack of dialogs.
/// </remarks>
public sealed class UIAnimator : Component
{
    /// <summary>Canvas units beyond the visible area in every direction.</summary>
    public const float OffScreen = 1000f;

    private RectTransform? _backgroundRectTransform;
    private RectTransform? _uiRectTransform;
    private Button? _backgroundButton;
    private CanvasGroup? _panelGroup;
    private bool _hiding;
    private float _displayDuration = 0.14f;
    private float _hideDuration = 0.09f;

    public DisplayAnimationType DisplayAnimationType { get; set; } = DisplayAnimationType.ScaleSmallToNormalAtCenter;

    public HideAnimationType HideAnimationType { get; set; } = HideAnimationType.ScaleNormalToSmallAtCenter;

    public Ease DisplayEase { get; set; } = Ease.OutBack;

    public Ease HideEase { get; set; } = Ease.OutBack;

    public float DisplayDuration { get => _displayDuration; set => _displayDuration = Math.Max(0f, value); }

    public float HideDuration { get => _hideDuration; set => _hideDuration = Math.Max(0f, value); }

    /// <summary>The panel this animator moves (the first child's rectangle).</summary>
    public RectTransform? Panel => _uiRectTransform ??= FirstChildRect();

    public void DisplayAnimation()
    {
        var panel = Panel;
        if (panel == null)
        {
            return;
        }

        // A hide still running on this panel would otherwise finish after this display and leave it hidden (or a
        // display finishing after a hide would leave a hidden screen on show), so the newest transition wins.
        Tweens.Kill(panel);
        SetPanelShown(true);
        panel.LocalScale = Vector3.One;
        switch (DisplayAnimationType)
        {
            case DisplayAnimationType.TopToCenter:
                Slide(panel, new Vector2(0, OffScreen));
                break;
            case DisplayAnimationType.RightToCenter:
                Slide(panel, new Vector2(OffScreen, 0));
                break;
            case DisplayAnimationType.BottomToCenter:
                Slide(panel, new Vector2(0, -OffScreen));
                break;
            case DisplayAnimationType.LeftToCenter:
                Slide(panel, new Vector2(-OffScreen, 0));
                break;
            case DisplayAnimationType.ScaleBigToNormalAtCenter:
                Grow(panel, new Vector3(2f, 2f, 1f));
                break;
            default:
                Grow(panel, Vector3.Zero);
                break;
        }
    }

    public void HideAnimation()
    {
        var panel = Panel;
        if (panel == null)
        {
            return;
        }

        Tweens.Kill(panel);
        _hiding = true;
        switch (HideAnimationType)
        {
            case HideAnimationType.CenterToTop:
                panel.TweenAnchorPos(new Vector2(0, OffScreen), _hideDuration).SetEase(HideEase).SetUpdate(true);
                break;
            case HideAnimationType.CenterToRight:
                panel.TweenAnchorPos(new Vector2(OffScreen, 0), _hideDuration).SetEase(HideEase).SetUpdate(true);
                break;
            case HideAnimationType.CenterToBottom:
                panel.TweenAnchorPos(new Vector2(0, -OffScreen), _hideDuration).SetEase(HideEase).SetUpdate(true);
                break;
            case HideAnimationType.CenterToLeft:
                panel.TweenAnchorPos(new Vector2(-OffScreen, 0), _hideDuration).SetEase(HideEase).SetUpdate(true);
                break;
            case HideAnimationType.ScaleNormalToBigAtCenter:
                panel.TweenScale(new Vector3(2f, 2f, 1f), _hideDuration).SetEase(HideEase).SetUpdate(true);
                panel.TweenScale(Vector3.Zero, 0f).SetDelay(_hideDuration).SetUpdate(true);
                break;
            default:
                panel.TweenScale(Vector3.Zero, _hideDuration).SetEase(HideEase).SetUpdate(true);
                break;
        }
    }

    /// <summary>The shared background goes behind this screen's panel, tappable, covering the screen.</summary>
    public void DisplayBackgroundAnimation()
    {
        var background = BackgroundRect();
        if (background == null)
        {
            return;
        }

        background.SceneObject.SetParent(SceneObject, worldPositionStays: false);
        background.SceneObject.SetAsFirstSibling();
        if (BackgroundButton() is { } button)
        {
            button.Interactable = true;
        }

        SetShown(background.GetComponent<CanvasGroup>(), true);
        background.AnchoredPosition = Vector2.Zero;
    }

    public void HideBackgroundAnimation()
    {
        var background = BackgroundRect();
        if (background == null)
        {
            return;
        }

        if (BackgroundButton() is { } button)
        {
            button.Interactable = false;
        }

        SetShown(background.GetComponent<CanvasGroup>(), false);
        background.AnchoredPosition = new Vector2(0, -OffScreen);
    }

    /// <summary>The panel at the centre at once (launch).</summary>
    public void DisplayUI()
    {
        _uiRectTransform = FirstChildRect();
        if (_uiRectTransform != null)
        {
            Tweens.Kill(_uiRectTransform);
            _uiRectTransform.AnchoredPosition = Vector2.Zero;
            _uiRectTransform.LocalScale = Vector3.One;
            SetPanelShown(true);
        }
    }

    /// <summary>The panel off screen at once (launch).</summary>
    public void HideUI()
    {
        _uiRectTransform = FirstChildRect();
        if (_uiRectTransform != null)
        {
            Tweens.Kill(_uiRectTransform);
            _uiRectTransform.AnchoredPosition = new Vector2(0, -OffScreen);
            SetPanelShown(false);
        }
    }

    /// <summary>Hides every screen, then shows this one at once (editor tools).</summary>
    public void DisplayUIAndHideOthers()
    {
        SceneObject.GetComponentInParent<UIController>()?.HideAllUI();
        DisplayUI();
    }

    protected override void Awake()
    {
        _backgroundRectTransform = UIController.Instance?.UIBackgroundRectTransform;
        _backgroundButton = _backgroundRectTransform?.GetComponent<Button>();
        _uiRectTransform = FirstChildRect();
        var ui = UIController.Instance;
        SetPanelShown(ui == null || ui.ShowsAtLaunch(GetComponent<UIScreen>()));
    }

    /// <summary>A hide transition has played out: the panel goes off.</summary>
    protected override void LateUpdate()
    {
        if (_hiding && (_uiRectTransform == null || !Tweens.IsTweening(_uiRectTransform)))
        {
            SetPanelShown(false);
        }
    }

    /// <summary>Switches a subtree off (not drawn, not hit) or back on.</summary>
    internal static void SetShown(CanvasGroup? group, bool shown)
    {
        if (group == null)
        {
            return;
        }

        group.Alpha = shown ? 1f : 0f;
        group.BlocksRaycasts = shown;
    }

    private void SetPanelShown(bool shown)
    {
        _hiding = false;
        var panel = _uiRectTransform;
        if (panel == null)
        {
            return;
        }

        if (_panelGroup == null || _panelGroup.SceneObject != panel.SceneObject)
        {
            _panelGroup = panel.GetComponent<CanvasGroup>() ?? panel.SceneObject.AddComponent<CanvasGroup>();
        }

        SetShown(_panelGroup, shown);
    }

    private void Slide(RectTransform panel, Vector2 from)
    {
        panel.AnchoredPosition = from;
        panel.TweenAnchorPos(Vector2.Zero, _displayDuration).SetEase(DisplayEase).SetUpdate(true);
    }

    // The scale transitions carry the hide ease, as the screens were tuned with it.
    private void Grow(RectTransform panel, Vector3 from)
    {
        panel.AnchoredPosition = Vector2.Zero;
        panel.LocalScale = from;
        panel.TweenScale(Vector3.One, _displayDuration).SetEase(HideEase).SetUpdate(true);
    }

    private RectTransform? BackgroundRect() => _backgroundRectTransform ??= UIController.Instance?.UIBackgroundRectTransform;

    private Button? BackgroundButton() => _backgroundButton ??= BackgroundRect()?.GetComponent<Button>();

    private RectTransform? FirstChildRect()
    {
        // The shared background may sit first while this screen shows it; the panel is the first other child.
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            var child = SceneObject.GetChild(i);
            var rect = child.GetComponent<RectTransform>();
            if (rect != null && rect != _backgroundRectTransform && child.Name != UIController.BackgroundName)
            {
                return rect;
            }
        }

        return null;
    }
}
