/*
 * Supplies the colour tweens for the pulse loop in UIPulseAnimator, which also plays the return
 * tween when stopped.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;

namespace Burrow.Game.UiAnimation;

/// <summary>Pulses an image's colour to <see cref="AnimationColor"/> and back.</summary>
public sealed class UIImageColorAnimator : UIPulseAnimator
{
    private Image? _image;
    private Color _sourceColor = Color.White;

    public Color AnimationColor { get; set; } = new(1f, 0f, 0f, 1f);

    public Color SourceColor => _sourceColor;

    protected override void Awake()
    {
        // The colour found here is the one each pulse returns to; a colour set on the image later
        // is overwritten by the next pulse.
        _image = GetComponent<Image>();
        _sourceColor = _image?.Color ?? Color.White;
    }

    protected override Tween ToAnimationValue(float duration) => _image == null ? default : _image.TweenColor(AnimationColor, duration);

    protected override Tween ToSourceValue(float duration) => _image == null ? default : _image.TweenColor(_sourceColor, duration);
}
