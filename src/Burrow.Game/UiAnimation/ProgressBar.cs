using System.Globalization;
using Burrow.Engine.Core;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;

namespace Burrow.Game.UiAnimation;

/// <summary>
/// A bar driven by float amounts with optional effects: a chip-away trail that lags behind a decrease and then runs
/// down to the bar, a flash overlay, a colour gradient by fill, a shake on decrease and a text read-out. Every fill is
/// a fraction 0 to 1 of an image drawn filled.
/// </summary>
/// <remarks>
/// The trail's run-down is polled from the frame update in game time rather than run as a timed routine, so a bar that
/// is cut every frame allocates nothing; its timing is a routine's (the delay, then one step a frame).
/// </remarks>
public sealed partial class ProgressBar : Component
{
    private float _barPercentage = 1f;
    private float _currentFillAmount = 50f;
    private float _maximumFillAmount = 100f;
    private bool _chipawayInProgress;
    private float _chipawayBarPercentage = 1f;
    private StepWait _chipawayDelay;
    private bool _chipawayEnding;
    private bool _isShaking;
    private Tween _shake;
    private Action? _shakeDone;

    public RectTransform? BarRectTransform { get; set; }

    public Image? FillImage { get; set; }

    public Image? ChipawayImage { get; set; }

    public Image? FlashImage { get; set; }

    public Label? Text { get; set; }

    public StartFlags VisibilitySettings { get; set; }

    public ConfigurationFlags Configuration { get; set; }

    public ActivationType FlashImageActivationType { get; set; }

    public BarTextType TextType { get; set; } = BarTextType.CurrentPercentage;

    public Color ChipawayDecreaseColor { get; set; } = new(1f, 0f, 0f, 1f);

    public float ChipawayStartDelay { get; set; } = 0.5f;

    /// <summary>Fill fraction per second that the trail loses while it runs down.</summary>
    public float ChipawayDecayRate { get; set; } = 0.1f;

    public float FlashImageAnimationAlpha { get; set; } = 1f;

    public float FlashImageAnimationDuration { get; set; } = 0.15f;

    public Ease FlashImageAnimationEase { get; set; } = Ease.Linear;

    public Gradient Gradient { get; set; } = new(Array.Empty<(float, Color)>());

    public float ShakeDuration { get; set; }

    public float ShakeMagnitude { get; set; }

    public float CurrentFillAmount => _currentFillAmount;

    public float MaximumFillAmount => _maximumFillAmount;

    /// <summary>Current over maximum.</summary>
    public float BarPercentage => _barPercentage;

    /// <summary>The trail's fill.</summary>
    public float ChipawayBarPercentage => _chipawayBarPercentage;

    public bool ChipawayInProgress => _chipawayInProgress;

    public bool IsShaking => _isShaking;

    public void Setup(float startingFillAmount, float maxFillAmount)
    {
        if (BarRectTransform != null)
        {
            Tweens.Kill(BarRectTransform);
        }

        _isShaking = false;
        BarRectTransform?.SceneObject.SetActive((VisibilitySettings & StartFlags.StartEnabled) != 0);
        _maximumFillAmount = maxFillAmount;
        _currentFillAmount = Math.Clamp(startingFillAmount, 0f, maxFillAmount);
        if (_currentFillAmount == _maximumFillAmount && (VisibilitySettings & StartFlags.DisableWhenFull) != 0)
        {
            BarRectTransform?.SceneObject.SetActive(false);
        }

        _barPercentage = _currentFillAmount / _maximumFillAmount;
        _chipawayBarPercentage = _barPercentage;
        SetFill(ChipawayImage, _barPercentage);
        SetFill(FillImage, _barPercentage);
        SetFill(FlashImage, _barPercentage);
        if (ChipawayImage != null)
        {
            ChipawayImage.Enabled = Has(ConfigurationFlags.EnableChipaway);
        }

        StopChipaway();
        if (FlashImage != null)
        {
            Tweens.Kill(FlashImage);
            FlashImage.Enabled = Has(ConfigurationFlags.EnableFlash);
        }

        ApplyGradient();
        if (Text != null)
        {
            Text.Enabled = Has(ConfigurationFlags.EnableText);
        }

        WriteText();
    }

    public void ReduceProgressBarAmount(float amount)
    {
        _currentFillAmount = Math.Max(_currentFillAmount - amount, 0f);
        if (_currentFillAmount < _maximumFillAmount)
        {
            BarRectTransform?.SceneObject.SetActive(true);
        }

        _barPercentage = _currentFillAmount / _maximumFillAmount;
        SetFill(FillImage, _barPercentage);
        if (Has(ConfigurationFlags.EnableChipaway) && !_chipawayInProgress)
        {
            _chipawayInProgress = true;
            _chipawayEnding = false;
            _chipawayDelay.Begin(ChipawayStartDelay, realTime: false);
        }

        if (Has(ConfigurationFlags.EnableFlash) && (FlashImageActivationType & ActivationType.OnDecrease) != 0)
        {
            Flash();
        }

        ApplyGradient();
        if (Has(ConfigurationFlags.EnableShake) && BarRectTransform != null)
        {
            _shake.Kill();
            _isShaking = true;
            _shake = BarRectTransform.TweenShakeAnchorPos(ShakeDuration, ShakeMagnitude, 10, 90f, snapping: false, fadeOut: true)
                .OnComplete(_shakeDone ??= () => _isShaking = false);
        }

        if (Has(ConfigurationFlags.EnableText))
        {
            WriteText();
        }
    }

    public void IncreaseProgressBarAmount(float amount)
    {
        _currentFillAmount = Math.Min(_currentFillAmount + amount, _maximumFillAmount);
        _barPercentage = _currentFillAmount / _maximumFillAmount;
        SetFill(FillImage, _barPercentage);
        if (Has(ConfigurationFlags.EnableChipaway))
        {
            _chipawayBarPercentage = _barPercentage;
            SetFill(ChipawayImage, _chipawayBarPercentage);
            StopChipaway();
        }

        if (Has(ConfigurationFlags.EnableFlash) && (FlashImageActivationType & ActivationType.OnIncrease) != 0)
        {
            Flash();
        }

        ApplyGradient();
        if (Has(ConfigurationFlags.EnableShake))
        {
            _shake.Kill();
            _isShaking = false;
        }

        if (Has(ConfigurationFlags.EnableText))
        {
            WriteText();
        }
    }

    /// <summary>The read-out for a fraction and amounts, as the bar writes it.</summary>
    public static string FormatText(BarTextType type, float fraction, float current, float maximum) => type switch
    {
        BarTextType.CurrentPercentage => ((int)(fraction * 100f)).ToString(CultureInfo.InvariantCulture) + "%",
        BarTextType.CurrentPercentageAndTotalPercentage => ((int)(fraction * 100f)).ToString(CultureInfo.InvariantCulture) + "/100",
        BarTextType.CurrentAmount => current.ToString(CultureInfo.InvariantCulture),
        _ => current.ToString(CultureInfo.InvariantCulture) + "/" + maximum.ToString(CultureInfo.InvariantCulture),
    };

    internal static void FlashOverlay(Image image, float alpha, float duration, Ease ease, bool realTime)
    {
        Tweens.NewSequence()
            .Append(image.TweenFade(alpha, 0f).SetEase(Ease.Linear))
            .Append(image.TweenFade(0f, duration).SetEase(ease))
            .SetTarget(image)
            .SetUpdate(realTime);
    }

    // The trail: after its delay one step a frame in game time, shrinking by the frame's time step times the decay
    // rate while it is at or above the bar; below it, it snaps to the bar and the run ends a frame later.
    protected override void Update()
    {
        if (!_chipawayInProgress && !_chipawayEnding)
        {
            return;
        }

        if (_chipawayEnding)
        {
            _chipawayEnding = false;
            return;
        }

        if (_chipawayDelay.Running)
        {
            if (!_chipawayDelay.IsOver)
            {
                return;
            }

            _chipawayDelay.Clear();
        }

        if (_chipawayBarPercentage >= _barPercentage)
        {
            _chipawayBarPercentage -= Time.DeltaTime * ChipawayDecayRate;
            SetFill(ChipawayImage, _chipawayBarPercentage);
        }
        else
        {
            _chipawayBarPercentage = _barPercentage;
            SetFill(ChipawayImage, _chipawayBarPercentage);
            _chipawayInProgress = false;
            _chipawayEnding = true;
        }
    }

    protected override void OnDisable()
    {
        // A routine would end with its object; so does the trail's run, where it stands.
        if (_chipawayInProgress && !SceneObject.ActiveInHierarchy)
        {
            _chipawayInProgress = false;
            _chipawayEnding = false;
            _chipawayDelay.Clear();
        }
    }

    private static void SetFill(Image? image, float fill)
    {
        if (image != null)
        {
            image.FillAmount = fill;
        }
    }

    private bool Has(ConfigurationFlags flag) => (Configuration & flag) != 0;

    private void StopChipaway()
    {
        _chipawayInProgress = false;
        _chipawayEnding = false;
        _chipawayDelay.Clear();
    }

    private void Flash()
    {
        if (FlashImage == null)
        {
            return;
        }

        FlashImage.FillAmount = _barPercentage;
        Tweens.Kill(FlashImage);
        FlashOverlay(FlashImage, FlashImageAnimationAlpha, FlashImageAnimationDuration, FlashImageAnimationEase, realTime: false);
    }

    private void ApplyGradient()
    {
        if (Has(ConfigurationFlags.EnableGradient) && FillImage != null)
        {
            FillImage.Color = Gradient.Evaluate(_barPercentage);
        }
    }

    private void WriteText()
    {
        if (Text != null)
        {
            Text.Text = FormatText(TextType, _barPercentage, _currentFillAmount, _maximumFillAmount);
        }
    }
}
