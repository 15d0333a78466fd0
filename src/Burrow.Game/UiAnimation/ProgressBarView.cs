/*
 * Shows a current and a maximum amount as a fraction on up to four separate parts, each skipped
 * when null: BarImage carries the fill, BarFillImage the colour, BarFlashImage the flash and
 * BarText the read-out. Awake records the colour used when the gradient is off, so updates are
 * expected after it. Changes of value go through UpdateProgressBar, which kills and rebuilds the
 * tween sequences, while SetupProgressBar wraps the same call with the flash and the duration
 * switched off. Following a target is independent of this and happens in Update.
 */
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
    /// <summary>
    /// On from the start, yet Update moves nothing until a target is given.
    /// </summary>
    private bool _barFollowTargetEnabled = true;
    private SceneObject? _barFollowTargetTransform;
    private Vector3 _barFollowTargetBufferPosition;
    private Ease _barFlashImageAnimationEase = Ease.Linear;
    /// <summary>
    /// Stays white until Awake copies the colour of BarFillImage.
    /// </summary>
    private Color _barSourceColor = Color.White;
    private float _barPercentage = 1f;
    private int _currentBarAmount = 50;
    private int _maxBarAmount = 100;
    /// <summary>
    /// The three sequences are kept apart so that each can be killed and replaced without touching
    /// the others.
    /// </summary>
    private Sequence _barImageAnimationSequence;
    private Sequence _barFillImageAnimationSequence;
    private Sequence _barFlashImageAnimationSequence;

    public Image? BarImage { get; set; }

    /// <summary>
    /// Receives only the colour; the fill amount goes to BarImage.
    /// </summary>
    public Image? BarFillImage { get; set; }

    public Image? BarFlashImage { get; set; }

    public Label? BarText { get; set; }

    /// <summary>
    /// Seconds, read when an update begins, so a change does not affect a tween already running.
    /// </summary>
    public float BarAnimationDuration { get; set; } = 0.15f;

    public Ease BarAnimationEase { get; set; } = Ease.Linear;

    public bool BarFlashImageEnabled { get; set; } = true;

    public float BarFlashImageAnimationAlpha { get; set; } = 1f;

    public float BarFlashImageAnimationDuration { get; set; } = 0.15f;

    public bool BarGradientEnabled { get; set; } = true;

    public Gradient BarGradient { get; set; } = new(Array.Empty<(float, Color)>());

    /// <summary>
    /// When off, the next update empties the label instead of leaving its old text.
    /// </summary>
    public bool BarTextEnabled { get; set; } = true;

    public BarTextType TextType { get; set; } = BarTextType.CurrentPercentage;

    /// <summary>
    /// Put on BarImage in Awake only; the amounts and BarPercentage are not changed by it.
    /// </summary>
    public float BarFillAmountOnStart { get; set; } = 1f;

    /// <summary>Its own rectangle, taken at creation.</summary>
    public RectTransform? RectTransform => _rectTransform;

    /// <summary>
    /// The fraction last asked for, not the one on screen: during a tween it already holds the end
    /// value.
    /// </summary>
    public float BarPercentage => _barPercentage;

    public int CurrentBarAmount => _currentBarAmount;

    public int MaxBarAmount => _maxBarAmount;

    public void SetFollowTargetEnabled(bool enabled) => _barFollowTargetEnabled = enabled;

    public void SetFollowTargetTargetTransform(SceneObject? target) => _barFollowTargetTransform = target;

    public void SetFollowTargetTargetBufferPosition(Vector3 offset) => _barFollowTargetBufferPosition = offset;

    /// <summary>Jumps to the amounts without a flash (the fill duration and the flash switch are restored after).</summary>
    public void SetupProgressBar(int currentBarAmount, int maxBarAmount)
    {
        // UpdateProgressBar reads both settings while it builds its tweens, so they can be
        // overridden for one call and put back right after it. With the flash off its block is
        // skipped, and a flash already running is not killed.
        bool flash = BarFlashImageEnabled;
        float duration = BarAnimationDuration;
        BarFlashImageEnabled = false;
        BarAnimationDuration = 0f;
        UpdateProgressBar(currentBarAmount, maxBarAmount);
        BarFlashImageEnabled = flash;
        BarAnimationDuration = duration;
    }

    public void UpdateProgressBar(int currentBarAmount, int maxBarAmount)
    {
        _currentBarAmount = currentBarAmount;
        _maxBarAmount = maxBarAmount;
        // The cast forces a float division: 30 of 40 gives 0.75, where whole numbers would give 0.
        // The result is not clamped, so 150 of 100 gives 1.5.
        float end = currentBarAmount / (float)maxBarAmount;

        // The old fill tween has to go first, or two tweens would write the same fill amount.
        _barImageAnimationSequence.Kill();
        _barImageAnimationSequence = Tweens.NewSequence();
        if (BarImage != null)
        {
            _barImageAnimationSequence.Append(BarImage.TweenFillAmount(end, BarAnimationDuration).SetEase(BarAnimationEase));
        }

        if (BarFlashImageEnabled && BarFlashImage != null)
        {
            // The first fade takes no time, so the image jumps to the flash alpha before the
            // second fades it out. Killing the old sequence lets quick updates restart the flash
            // rather than overlap it.
            _barFlashImageAnimationSequence.Kill();
            _barFlashImageAnimationSequence = Tweens.NewSequence()
                .Append(BarFlashImage.TweenFade(BarFlashImageAnimationAlpha, 0f).SetEase(Ease.Linear))
                .Append(BarFlashImage.TweenFade(0f, BarFlashImageAnimationDuration).SetEase(_barFlashImageAnimationEase));
        }

        _barFillImageAnimationSequence.Kill();
        _barFillImageAnimationSequence = Tweens.NewSequence();
        if (BarFillImage != null)
        {
            // Evaluated at the end fraction and applied without duration, so the colour runs ahead
            // of the fill: going from 0.8 to 0.2 takes the colour of 0.2 at once.
            var colour = BarGradientEnabled ? BarGradient.Evaluate(end) : _barSourceColor;
            _barFillImageAnimationSequence.Append(BarFillImage.TweenColor(colour, 0f).SetEase(Ease.Linear));
        }

        if (BarText != null)
        {
            BarText.Text = BarTextEnabled ? FormatText(TextType, end, currentBarAmount, maxBarAmount) : string.Empty;
        }

        _barPercentage = end;
    }

    /// <summary>
    /// Percentages are cut, not rounded: 2 of 3 is about 66.67 and reads 66%. The last arm serves
    /// CurrentAmountAndMaxAmount and any value outside the enum.
    /// </summary>
    public static string FormatText(BarTextType type, float fraction, int current, int maximum) => type switch
    {
        BarTextType.CurrentPercentage => ((int)(fraction * 100f)).ToString(CultureInfo.InvariantCulture) + "%",
        BarTextType.CurrentPercentageAndTotalPercentage => ((int)(fraction * 100f)).ToString(CultureInfo.InvariantCulture) + "/100",
        BarTextType.CurrentAmount => current.ToString(CultureInfo.InvariantCulture),
        _ => current.ToString(CultureInfo.InvariantCulture) + "/" + maximum.ToString(CultureInfo.InvariantCulture),
    };

    // Editor tools: the bar at each tenth.
    public void SetProgressBarTo0Percent() => UpdateProgressBar(0, 100);

    /// <summary>
    /// Goes through the animated update, flash included, and leaves MaxBarAmount at 100 whatever it
    /// was before.
    /// </summary>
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
        if (BarFillImage != null)
        {
            // Must be read before an update tints the image, or the tint would become the fallback
            // colour.
            _barSourceColor = BarFillImage.Color;
        }

        if (BarImage != null)
        {
            BarImage.FillAmount = BarFillAmountOnStart;
        }
    }

    protected override void Update()
    {
        if (_barFollowTargetEnabled && _barFollowTargetTransform != null)
        {
            // The offset is added as it is, not turned with the target.
            SceneObject.Position = _barFollowTargetTransform.Position + _barFollowTargetBufferPosition;
        }
    }
}
