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
    private RectTransform? _barRectTransform;
    private Image? _fillImage;
    private float _barPercentage = 1f;
    private float _currentFillAmount = 50f;
    private float _maximumFillAmount = 100f;
    private StartFlags _visibilitySettings;
    private ConfigurationFlags _configurationFlags;
    private Image? _chipawayImage;
    private Color _chipawayDecreaseColor = new(1f, 0f, 0f, 1f);
    private float _chipawayStartDelay = 0.5f;
    private float _chipawayDecayRate = 0.1f;
    private bool _chipawayInProgress;
    private float _chipawayBarPercentage = 1f;
    private StepWait _chipawayDelay;
    private bool _chipawayEnding;
    private Image? _flashImage;
    private ActivationType _flashImageActivationType;
    private float _flashImageAnimationAlpha = 1f;
    private float _flashImageAnimationDuration = 0.15f;
    private Ease _flashImageAnimationEase = Ease.Linear;
    private Gradient _gradient = new(Array.Empty<(float, Color)>());
    private bool _isShaking;
    private Tween _shake;
    private Action? _shakeDone;
    private float _shakeDuration;
    private float _shakeMagnitude;
    private Label? _text;
    private BarTextType _textType = BarTextType.CurrentPercentage;

    public RectTransform? BarRectTransform { get => _barRectTransform; set => _barRectTransform = value; }

    public Image? FillImage { get => _fillImage; set => _fillImage = value; }

    public Image? ChipawayImage { get => _chipawayImage; set => _chipawayImage = value; }

    public Image? FlashImage { get => _flashImage; set => _flashImage = value; }

    public Label? Text { get => _text; set => _text = value; }

    public StartFlags VisibilitySettings { get => _visibilitySettings; set => _visibilitySettings = value; }

    public ConfigurationFlags Configuration { get => _configurationFlags; set => _configurationFlags = value; }

    public ActivationType FlashImageActivationType { get => _flashImageActivationType; set => _flashImageActivationType = value; }

    public BarTextType TextType { get => _textType; set => _textType = value; }

    public Color ChipawayDecreaseColor { get => _chipawayDecreaseColor; set => _chipawayDecreaseColor = value; }

    public float ChipawayStartDelay { get => _chipawayStartDelay; set => _chipawayStartDelay = value; }

    /// <summary>Fill fraction per second that the trail loses while it runs down.</summary>
    public float ChipawayDecayRate { get => _chipawayDecayRate; set => _chipawayDecayRate = value; }

    public float FlashImageAnimationAlpha { get => _flashImageAnimationAlpha; set => _flashImageAnimationAlpha = value; }

    public float FlashImageAnimationDuration { get => _flashImageAnimationDuration; set => _flashImageAnimationDuration = value; }

    public Ease FlashImageAnimationEase { get => _flashImageAnimationEase; set => _flashImageAnimationEase = value; }

    public Gradient Gradient { get => _gradient; set => _gradient = value; }

    public float ShakeDuration { get => _shakeDuration; set => _shakeDuration = value; }

    public float ShakeMagnitude { get => _shakeMagnitude; set => _shakeMagnitude = value; }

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
        if (_barRectTransform != null)
        {
            Tweens.Kill(_barRectTransform);
        }

        _isShaking = false;
        _barRectTransform?.SceneObject.SetActive((_visibilitySettings & StartFlags.StartEnabled) != 0);
        _maximumFillAmount = maxFillAmount;
        _currentFillAmount = Math.Clamp(startingFillAmount, 0f, maxFillAmount);
        if (_currentFillAmount == _maximumFillAmount && (_visibilitySettings & StartFlags.DisableWhenFull) != 0)
        {
            _barRectTransform?.SceneObject.SetActive(false);
        }

        _barPercentage = _currentFillAmount / _maximumFillAmount;
        _chipawayBarPercentage = _barPercentage;
        SetFill(_chipawayImage, _barPercentage);
        SetFill(_fillImage, _barPercentage);
        SetFill(_flashImage, _barPercentage);
        if (_chipawayImage != null)
        {
            _chipawayImage.Enabled = Has(ConfigurationFlags.EnableChipaway);
        }

        StopChipaway();
        if (_flashImage != null)
        {
            Tweens.Kill(_flashImage);
            _flashImage.Enabled = Has(ConfigurationFlags.EnableFlash);
        }

        ApplyGradient();
        if (_text != null)
        {
            _text.Enabled = Has(ConfigurationFlags.EnableText);
        }

        WriteText();
    }

    public void ReduceProgressBarAmount(float amount)
    {
        _currentFillAmount = Math.Max(_currentFillAmount - amount, 0f);
        if (_currentFillAmount < _maximumFillAmount)
        {
            _barRectTransform?.SceneObject.SetActive(true);
        }

        _barPercentage = _currentFillAmount / _maximumFillAmount;
        SetFill(_fillImage, _barPercentage);
        if (Has(ConfigurationFlags.EnableChipaway) && !_chipawayInProgress)
        {
            _chipawayInProgress = true;
            _chipawayEnding = false;
            _chipawayDelay.Begin(_chipawayStartDelay, realTime: false);
        }

        if (Has(ConfigurationFlags.EnableFlash) && (_flashImageActivationType & ActivationType.OnDecrease) != 0)
        {
            Flash();
        }

        ApplyGradient();
        if (Has(ConfigurationFlags.EnableShake) && _barRectTransform != null)
        {
            _shake.Kill();
            _isShaking = true;
            _shake = _barRectTransform.TweenShakeAnchorPos(_shakeDuration, _shakeMagnitude, 10, 90f, snapping: false, fadeOut: true)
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
        SetFill(_fillImage, _barPercentage);
        if (Has(ConfigurationFlags.EnableChipaway))
        {
            _chipawayBarPercentage = _barPercentage;
            SetFill(_chipawayImage, _chipawayBarPercentage);
            StopChipaway();
        }

        if (Has(ConfigurationFlags.EnableFlash) && (_flashImageActivationType & ActivationType.OnIncrease) != 0)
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
            _chipawayBarPercentage -= Time.DeltaTime * _chipawayDecayRate;
            SetFill(_chipawayImage, _chipawayBarPercentage);
        }
        else
        {
            _chipawayBarPercentage = _barPercentage;
            SetFill(_chipawayImage, _chipawayBarPercentage);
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

    private bool Has(ConfigurationFlags flag) => (_configurationFlags & flag) != 0;

    private void StopChipaway()
    {
        _chipawayInProgress = false;
        _chipawayEnding = false;
        _chipawayDelay.Clear();
    }

    private void Flash()
    {
        if (_flashImage == null)
        {
            return;
        }

        _flashImage.FillAmount = _barPercentage;
        Tweens.Kill(_flashImage);
        FlashOverlay(_flashImage, _flashImageAnimationAlpha, _flashImageAnimationDuration, _flashImageAnimationEase, realTime: false);
    }

    private void ApplyGradient()
    {
        if (Has(ConfigurationFlags.EnableGradient) && _fillImage != null)
        {
            _fillImage.Color = _gradient.Evaluate(_barPercentage);
        }
    }

    private void WriteText()
    {
        if (_text != null)
        {
            _text.Text = FormatText(_textType, _barPercentage, _currentFillAmount, _maximumFillAmount);
        }
    }
}
