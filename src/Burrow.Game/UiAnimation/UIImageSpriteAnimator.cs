using Burrow.Engine.Core;
using Burrow.Engine.Rendering;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;

namespace Burrow.Game.UiAnimation;

/// <summary>
/// Blinks an image between its own sprite and <see cref="AnimationSprite"/>: colour tweens that change nothing visible
/// carry the timing, and each ends by showing the next sprite.
/// </summary>
public sealed class UIImageSpriteAnimator : UIPulseAnimator
{
    private Image? _image;
    private Sprite? _sourceSprite;
    private Color _sourceColor = Color.White;
    private Action? _showAnimationSprite;
    private Action? _showSourceSprite;

    public Sprite? AnimationSprite { get; set; }

    public Sprite? SourceSprite => _sourceSprite;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _sourceSprite = _image?.Sprite;
        _sourceColor = _image?.Color ?? Color.White;
        _showAnimationSprite = () => Show(AnimationSprite);
        _showSourceSprite = () => Show(_sourceSprite);
    }

    protected override Tween ToAnimationValue(float duration)
        => _image == null ? default : _image.TweenColor(_sourceColor, duration).OnComplete(_showAnimationSprite);

    protected override Tween ToSourceValue(float duration)
        => _image == null ? default : _image.TweenColor(_sourceColor, duration).OnComplete(_showSourceSprite);

    protected override Tween ReturnTween(float duration) => ToSourceValue(0.01f);

    private void Show(Sprite? sprite)
    {
        if (_image != null)
        {
            _image.Sprite = sprite;
        }
    }
}
