/*
 * Supplies the label's colour tweens for the pulse loop in UIPulseAnimator; stopping plays the
 * return tween with zero length.
 */
using Burrow.Engine.Core;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;

namespace Burrow.Game.UiAnimation;

/// <summary>Pulses a text label's colour to <see cref="AnimationColor"/> and back.</summary>
public sealed class UITextColorAnimator : UIPulseAnimator
{
    private Label? _text;
    private Color _sourceColor = Color.White;

    public Color AnimationColor { get; set; } = new(1f, 0f, 0f, 1f);

    public Color SourceColor => _sourceColor;

    protected override void Awake()
    {
        _text = GetComponent<Label>();
        // Taken once, before any pulse has changed the label, so the way back does not drift when
        // a pulse is cut short.
        _sourceColor = _text?.Color ?? Color.White;
    }

    protected override Tween ToAnimationValue(float duration) => _text == null ? default : _text.TweenColor(AnimationColor, duration);

    protected override Tween ToSourceValue(float duration) => _text == null ? default : _text.TweenColor(_sourceColor, duration);
}
