using System.Globalization;
using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;

namespace Burrow.Game.UiAnimation;

/// <summary>
/// A simple bar driven by whole amounts: its fill tweens to the new value, it can flash, its colour follows a gradient
/// and it can hang beside an object in the world with a text read-out.
/// </summary>
public sealed partial class ProgressBarView : Component
{
    private RectTransform? _rectTransform;
    private Image? _barImage;
    private Image? _barFillImage;
    private Image? _barFlashImage;
    private Label? _barText;
    private bool _barFollowTargetEnabled = true;
    private SceneObject? _barFollowTargetTransform;
    private Vector3 _barFollowTargetBufferPosition;
    private float _barAnimationDuration = 0.15f;
    private Ease _barAnimationEase = Ease.Linear;
    private bool _barFlashImageEnabled = true;
    private float _barFlashImageAnimationAlpha = 1f;
    private float _barFlashImageAnimationDuration = 0.15f;
    private Ease _barFlashImageAnimationEase = Ease.Linear;
    private Color _barSourceColor = Color.White;
    private bool _barGradientEnabled = true;
    private Gradient _barGradient = new(Array.Empty<(float, Color)>());
    private bool _barTextEnabled = true;
    private BarTextType _barTextType = BarTextType.CurrentPercentage;
    private float _barFillAmountOnStart = 1f;
    private float _barPercentage = 1f;
    private int _currentBarAmount = 50;
    private int _maxBarAmount = 100;
    private Sequence _barImageAnimationSequence;
    private Sequence _barFillImageAnimationSequence;
    private Sequence _barFlashImageAnimationSequence;

    public Image? BarImage { get => _barImage; set => _barImage = value; }

    public Image? BarFillImage { get => _barFillImage; set => _barFillImage = value; }

    public Image? BarFlashImage { get => _barFlashImage; set => _barFlashImage = value; }

    public Label? BarText { get => _barText; set => _barText = value; }

    public float BarAnimationDuration { get => _barAnimationDuration; set => _barAnimationDuration = value; }

    public Ease BarAnimationEase { get => _barAnimationEase; set => _barAnimationEase = value; }

    public bool BarFlashImageEnabled { get => _barFlashImageEnabled; set => _barFlashImageEnabled = value; }

    public float BarFlashImageAnimationAlpha { get => _barFlashImageAnimationAlpha; set => _barFlashImageAnimationAlpha = value; }

    public float BarFlashImageAnimationDuration { get => _barFlashImageAnimationDuration; set => _barFlashImageAnimationDuration = value; }

    public bool BarGradientEnabled { get => _barGradientEnabled; set => _barGradientEnabled = value; }

    public Gradient BarGradient { get => _barGradient; set => _barGradient = value; }

    public bool BarTextEnabled { get => _barTextEnabled; set => _barTextEnabled = value; }

    public BarTextType TextType { get => _barTextType; set => _barTextType = value; }

    public float BarFillAmountOnStart { get => _barFillAmountOnStart; set => _barFillAmountOnStart = value; }

    /// <summary>Its own rectangle, taken at creation.</summary>
    public RectTransform? RectTransform => _rectTransform;

    public float BarPercentage => _barPercentage;

    public int CurrentBarAmount => _currentBarAmount;

    public int MaxBarAmount => _maxBarAmount;

    public void SetFollowTargetEnabled(bool enabled) => _barFollowTargetEnabled = enabled;

    public void SetFollowTargetTargetTransform(SceneObject? target) => _barFollowTargetTransform = target;

    public void SetFollowTargetTargetBufferPosition(Vector3 offset) => _barFollowTargetBufferPosition = offset;

    /// <summary>Jumps to the amounts without a flash (the fill duration and the flash switch are restored after).</summary>
    public void SetupProgressBar(int currentBarAmount, int maxBarAmount)
    {
        bool flash = _barFlashImageEnabled;
        float duration = _barAnimationDuration;
        _barFlashImageEnabled = false;
        _barAnimationDuration = 0f;
        UpdateProgressBar(currentBarAmount, maxBarAmount);
        _barFlashImageEnabled = flash;
        _barAnimationDuration = duration;
    }

    public void UpdateProgressBar(int currentBarAmount, int maxBarAmount)
    {
        _currentBarAmount = currentBarAmount;
        _maxBarAmount = maxBarAmount;
        float end = currentBarAmount / (float)maxBarAmount;

        _barImageAnimationSequence.Kill();
        _barImageAnimationSequence = Tweens.NewSequence();
        if (_barImage != null)
        {
            _barImageAnimationSequence.Append(_barImage.TweenFillAmount(end, _barAnimationDuration).SetEase(_barAnimationEase));
        }

        if (_barFlashImageEnabled && _barFlashImage != null)
        {
            _barFlashImageAnimationSequence.Kill();
            _barFlashImageAnimationSequence = Tweens.NewSequence()
                .Append(_barFlashImage.TweenFade(_barFlashImageAnimationAlpha, 0f).SetEase(Ease.Linear))
                .Append(_barFlashImage.TweenFade(0f, _barFlashImageAnimationDuration).SetEase(_barFlashImageAnimationEase));
        }

        _barFillImageAnimationSequence.Kill();
        _barFillImageAnimationSequence = Tweens.NewSequence();
        if (_barFillImage != null)
        {
            var colour = _barGradientEnabled ? _barGradient.Evaluate(end) : _barSourceColor;
            _barFillImageAnimationSequence.Append(_barFillImage.TweenColor(colour, 0f).SetEase(Ease.Linear));
        }

        if (_barText != null)
        {
            _barText.Text = _barTextEnabled ? FormatText(_barTextType, end, currentBarAmount, maxBarAmount) : string.Empty;
        }

        _barPercentage = end;
    }

    public static string FormatText(BarTextType type, float fraction, int current, int maximum) => type switch
    {
        BarTextType.CurrentPercentage => ((int)(fraction * 100f)).ToString(CultureInfo.InvariantCulture) + "%",
        BarTextType.CurrentPercentageAndTotalPercentage => ((int)(fraction * 100f)).ToString(CultureInfo.InvariantCulture) + "/100",
        BarTextType.CurrentAmount => current.ToString(CultureInfo.InvariantCulture),
        _ => current.ToString(CultureInfo.InvariantCulture) + "/" + maximum.ToString(CultureInfo.InvariantCulture),
    };

    // Editor tools: the bar at each tenth.
    public void SetProgressBarTo0Percent() => UpdateProgressBar(0, 100);

    public void SetProgressBarTo10Percent() => UpdateProgressBar(10, 100);

    public void SetProgressBarTo20Percent() => UpdateProgressBar(20, 100);

    public void SetProgressBarTo30Percent() => UpdateProgressBar(30, 100);

    public void SetProgressBarTo40Percent() => UpdateProgressBar(40, 100);

    public void SetProgressBarTo50Percent() => UpdateProgressBar(50, 100);

    public void SetProgressBarTo60Percent() => UpdateProgressBar(60, 100);

    public void SetProgressBarTo70Percent() => UpdateProgressBar(70, 100);

    public void SetProgressBarTo80Percent() => UpdateProgressBar(80, 100);

    public void SetProgressBarTo90Percent() => UpdateProgressBar(90, 100);

    public void SetProgressBarTo100Percent() => UpdateProgressBar(100, 100);

    protected override void Awake()
    {
        _rectTransform = GetComponent<RectTransform>();
        if (_barFillImage != null)
        {
            _barSourceColor = _barFillImage.Color;
        }

        if (_barImage != null)
        {
            _barImage.FillAmount = _barFillAmountOnStart;
        }
    }

    protected override void Update()
    {
        if (_barFollowTargetEnabled && _barFollowTargetTransform != null)
        {
            SceneObject.Position = _barFollowTargetTransform.Position + _barFollowTargetBufferPosition;
        }
    }
}
