/*
 * Supplies the opacity tweens for the pulse loop in UIPulseAnimator, which owns the timing, the
 * repeats and the stop.
 */
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;

namespace Burrow.Game.UiAnimation;

/// <summary>Pulses a text label's opacity to <see cref="AnimationAlpha"/> and back.</summary>
public sealed class UITextAlphaAnimator : UIPulseAnimator
{
    private Label? _text;
    private float _sourceAlpha = 1f;

    public float AnimationAlpha { get; set; } = 0.5f;

    public float SourceAlpha => _sourceAlpha;

    protected override void Awake()
    {
        _text = GetComponent<Label>();
        // Read once, so each pulse fades back to this opacity; without a label it is 1 and the
        // tweens are default values.
        _sourceAlpha = _text?.Color.A ?? 1f;
    }

    protected override Tween ToAnimationValue(float duration) => _text == null ? default : _text.TweenFade(AnimationAlpha, duration);

    protected override Tween ToSourceValue(float duration) => _text == null ? default : _text.TweenFade(_sourceAlpha, duration);
}
