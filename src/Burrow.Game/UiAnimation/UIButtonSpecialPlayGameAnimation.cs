/*
 * Supplies the scale tweens for the pulse loop in UIPulseAnimator, which decides when they play,
 * and adds a restart when the object is enabled again. Without a RectTransform both tweens are
 * default values.
 */
using System.Numerics;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;

namespace Burrow.Game.UiAnimation;

/// <summary>The play button's breathing: its scale swells to <see cref="AnimationScale"/> and back.</summary>
public sealed class UIButtonSpecialPlayGameAnimation : UIPulseAnimator
{
    private RectTransform? _rectTransform;
    private Vector3 _sourceScale = Vector3.One;
    private bool _enabledOnce;

    public Vector2 AnimationScale { get; set; } = new(1.04f, 1.04f);

    /// <summary>Start over each time the object is enabled (after the first).</summary>
    public bool AnimateOnEnable { get; set; }

    public Vector3 SourceScale => _sourceScale;

    protected override void Awake()
    {
        _rectTransform = GetComponent<RectTransform>();
        _sourceScale = _rectTransform?.LocalScale ?? Vector3.One;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_enabledOnce && AnimateOnEnable)
        {
            // The animating flag survives the object's deactivation and would make StartAnimation
            // return at once, so the stop clears it first. On the first enable this branch is
            // skipped, leaving the start to the base class.
            StopAnimation();
            StartAnimation();
        }

        _enabledOnce = true;
    }

    protected override Tween ToAnimationValue(float duration)
        => _rectTransform == null ? default : _rectTransform.TweenScale(new Vector3(AnimationScale.X, AnimationScale.Y, _sourceScale.Z), duration);

    protected override Tween ToSourceValue(float duration) => _rectTransform == null ? default : _rectTransform.TweenScale(_sourceScale, duration);
}
