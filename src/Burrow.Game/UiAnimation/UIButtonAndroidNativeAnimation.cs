using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Tweening;
using Burrow.Engine.UI;

namespace Burrow.Game.UiAnimation;

/// <summary>
/// A touch ripple: on a press of an interactable button a circle grows from the touched point and fades out, in real
/// time. The circle image is a child of the button.
/// </summary>
public sealed class UIButtonAndroidNativeAnimation : Component, IPointerDownHandler
{
    private Color _pressedColor = Color.White;
    private Image? _circleImage;
    private RectTransform? _circleRectTransform;
    private Button? _button;
    private float _animationDuration = 0.5f;
    private bool _firstEnableDone;

    public Color PressedColor { get => _pressedColor; set => _pressedColor = value; }

    public Image? CircleImage { get => _circleImage; set => _circleImage = value; }

    public float AnimationDuration { get => _animationDuration; set => _animationDuration = value; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_button == null || !_button.IsInteractable || _circleRectTransform == null || _circleImage == null)
        {
            return;
        }

        var own = _button.RectTransform;
        var point = own.ScreenToLocal(eventData.Position);

        // The circle's anchors sit at the button's centre, so its anchored position is the point from the pivot's
        // offset to the centre.
        var centreOffset = (new Vector2(0.5f, 0.5f) - own.Pivot) * own.Size;
        var circle = _circleRectTransform;
        Tweens.Kill(circle);
        Tweens.Kill(_circleImage);
        circle.TweenAnchorPos(point - centreOffset, 0f).SetUpdate(true);
        circle.TweenScale(Vector3.Zero, 0f).SetUpdate(true);
        _circleImage.TweenFade(1f, 0f).SetUpdate(true);
        circle.TweenScale(Vector3.One, _animationDuration).SetUpdate(true);
        _circleImage.TweenFade(0f, _animationDuration).SetUpdate(true);
    }

    protected override void Awake()
    {
        _circleRectTransform = _circleImage?.RectTransform;
        _button = GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        if (_firstEnableDone || _circleRectTransform == null || _circleImage == null)
        {
            return;
        }

        _firstEnableDone = true;
        _circleRectTransform.TweenAnchorPos(Vector2.Zero, 0f).SetUpdate(true);
        _circleRectTransform.TweenScale(Vector3.Zero, 0f).SetUpdate(true);
        _circleImage.Color = _pressedColor;
    }
}
