using System.Numerics;
using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Pooling;

/// <summary>
/// A small pooled effect (default pool <see cref="DefaultType.TextEffect"/>) that shows a sprite, a line of text or
/// both over the field: it pops in, climbs and fades, then goes back to its pool by itself.
/// </summary>
public sealed partial class TextEffect : Component
{
    private RectTransform? _rectTransform;
    private Image? _image;
    private Label? _text;
    private Animator? _animator;
    private Action? _finished;

    public RectTransform? RectTransform => _rectTransform;

    public Image? Image => _image;

    public Label? Text => _text;

    /// <summary>True from <see cref="Play"/> until the effect is back in its pool.</summary>
    public bool Playing { get; private set; }

    /// <summary>Shows the image and/or the text as the data says, and hands the animation to the animator.</summary>
    public void Setup(TextEffectData data, string text)
    {
        if (_image != null)
        {
            _image.Enabled = (data.DisplayTypes & DisplayFlags.Image) != 0;
            _image.Sprite = data.TextEffectSprite;
        }

        if (_text != null)
        {
            _text.Enabled = (data.DisplayTypes & DisplayFlags.Text) != 0;
            _text.Text = text;
            _text.Color = data.TextColor;
            _text.OutlineColor = data.OutlineColor;
        }

        if (_animator != null && data.AnimatorController != null)
        {
            _animator.Controller = data.AnimatorController;
        }
    }

    /// <summary>Set up, placed at <paramref name="at"/> (world units) and played; it returns to its pool when done.</summary>
    public void Play(TextEffectData data, string text, Vector3 at)
    {
        Setup(data, text);
        Tweens.Kill(SceneObject);
        if (_text != null)
        {
            Tweens.Kill(_text);
        }

        SceneObject.Position = at;
        SceneObject.LocalScale = new Vector3(data.StartScale, data.StartScale, 1f);
        Playing = true;
        float d = Math.Max(0.1f, data.Duration);
        SceneObject.TweenMove(at + new Vector3(0f, data.Rise, 0f), d).SetEase(Ease.OutCubic).SetUpdate(true);
        SceneObject.TweenScale(1f, d * 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
        if (_text != null)
        {
            _text.TweenFade(0f, d * 0.4f).SetDelay(d * 0.6f).SetUpdate(true);
        }

        Tweens.DelayedCall(d, _finished!).SetTarget(SceneObject).SetUpdate(true);
    }

    public void ReturnToPool()
    {
        Playing = false;
        PoolController.Instance?.ReturnPooledObject(DefaultType.TextEffect, SceneObject);
    }

    protected override void Awake()
    {
        _rectTransform = GetComponent<RectTransform>();
        _image = GetComponentInChildren<Image>(includeInactive: true);
        _text = GetComponentInChildren<Label>(includeInactive: true);
        _animator = GetComponent<Animator>();
        _finished = ReturnToPool;
    }
}
