using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Flow;

namespace Burrow.Game.UiAnimation;

/// <summary>
/// Tells the life bar's <see cref="ProgressBar"/> what the life timer did this frame: a cut (a hit, or the drain) is a
/// reduction, so its trail chips away behind it; a gain (a mouse, a new game) an increase, which flashes. The timer
/// keeps its own fill image; the bar draws only its trail and flash, so the timer's value is never rounded by it.
/// </summary>
public sealed class LifeBarFeed : Component
{
    private bool _ready;

    public ProgressBar? Bar { get; set; }

    /// <summary>Adds the trail behind the fill and the flash over it, and the bar that drives them, to a life bar built with its fill child.</summary>
    public static ProgressBar? AddTo(SceneObject? lifeBar, string fillName = "Life Fill")
    {
        var fill = lifeBar?.FindChild(fillName);
        var fillImage = fill?.GetComponent<Image>();
        var fillRect = fill?.GetComponent<RectTransform>();
        if (lifeBar == null || fill == null || fillImage == null || fillRect == null)
        {
            return null;
        }

        var bar = lifeBar.AddComponent<ProgressBar>();
        bar.ChipawayDecreaseColor = new Color(1f, 0.42f, 0.3f, 1f);
        bar.ChipawayImage = Overlay(lifeBar, "Life Chip-away", fillImage, fillRect, bar.ChipawayDecreaseColor);
        bar.ChipawayImage.SceneObject.SetSiblingIndex(fill.SiblingIndex);
        bar.FlashImage = Overlay(lifeBar, "Life Flash", fillImage, fillRect, new Color(1f, 1f, 0.9f, 0f));
        bar.Configuration = ProgressBar.ConfigurationFlags.EnableChipaway | ProgressBar.ConfigurationFlags.EnableFlash;
        bar.FlashImageActivationType = ProgressBar.ActivationType.OnIncrease;
        bar.FlashImageAnimationAlpha = 0.85f;
        bar.FlashImageAnimationDuration = 0.3f;

        // The drain runs at 0.1 a second; the trail runs down faster so a hit's chunk catches up.
        bar.ChipawayDecayRate = 0.5f;
        bar.VisibilitySettings = ProgressBar.StartFlags.StartEnabled;
        lifeBar.AddComponent<LifeBarFeed>().Bar = bar;
        return bar;
    }

    protected override void LateUpdate()
    {
        if (Bar == null || TimerController.Instance is not { } timer)
        {
            return;
        }

        float value = timer.Value;
        if (!_ready)
        {
            _ready = true;
            Bar.Setup(value, 1f);
            return;
        }

        float current = Bar.CurrentFillAmount;
        if (value < current)
        {
            Bar.ReduceProgressBarAmount(current - value);
        }
        else if (value > current)
        {
            Bar.IncreaseProgressBarAmount(value - current);
        }
    }

    private static Image Overlay(SceneObject lifeBar, string name, Image fill, RectTransform fillRect, Color color)
    {
        var obj = lifeBar.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = fillRect.AnchorMin;
        rect.AnchorMax = fillRect.AnchorMax;
        rect.Pivot = fillRect.Pivot;
        rect.AnchoredPosition = fillRect.AnchoredPosition;
        rect.SizeDelta = fillRect.SizeDelta;
        var image = obj.AddComponent<Image>();
        image.Sprite = fill.Sprite;
        image.Type = ImageType.Filled;
        image.FillMethod = fill.FillMethod;
        image.FillOrigin = fill.FillOrigin;
        image.RaycastTarget = false;
        image.Color = color;
        return image;
    }
}
