using Burrow.Engine.Tweening;
using Burrow.Engine.UI;

namespace Burrow.Game.UiAnimation;

/// <summary>Pulses a text label's opacity to <see cref="AnimationAlpha"/> and back.</summary>
public sealed class UITextAlphaAnimator : UIPulseAnimator
{
    private Label? _text;
    private float _sourceAlpha = 1f;
    private float _animationAlpha = 0.5f;

    public float AnimationAlpha { get => _animationAlpha; set => _animationAlpha = value; }

    public float SourceAlpha => _sourceAlpha;

    protected override void Awake()
    {
        _text = GetComponent<Label>();
        _sourceAlpha = _text?.Color.A ?? 1f;
    }

    protected override Tween ToAnimationValue(float duration) => _text == null ? default : _text.TweenFade(_animationAlpha, duration);

    protected override Tween ToSourceValue(float duration) => _text == null ? default : _text.TweenFade(_sourceAlpha, duration);
}
