using Burrow.Engine.Animation;
using Burrow.Engine.Core;
using Burrow.Engine.UI;
using Burrow.Game.Pooling.PoolType;

namespace Burrow.Game.Pooling;

/// <summary>
/// A small pooled UI effect (default pool <see cref="DefaultType.TextEffect"/>) that shows a sprite, a line of text or
/// both, and plays the animation its data names.
/// </summary>
public sealed partial class TextEffect : Component
{
    private RectTransform? _rectTransform;
    private Image? _image;
    private Label? _text;
    private Animator? _animator;

    public RectTransform? RectTransform => _rectTransform;

    public Image? Image => _image;

    public Label? Text => _text;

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
        }

        if (_animator != null)
        {
            _animator.Controller = data.AnimatorController;
        }
    }

    public void ReturnToPool() => PoolController.Instance?.ReturnPooledObject(DefaultType.TextEffect, SceneObject);

    protected override void Awake()
    {
        _rectTransform = GetComponent<RectTransform>();
        _image = GetComponentInChildren<Image>(includeInactive: true);
        _text = GetComponentInChildren<Label>(includeInactive: true);
        _animator = GetComponent<Animator>();
    }
}
