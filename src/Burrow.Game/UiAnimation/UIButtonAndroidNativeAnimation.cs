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
    private RectTransform? _circleRectTransform;
    private Button? _button;
    private bool _firstEnableDone;

    public Color PressedColor { get; set; } = Color.White;

    public Image? CircleImage { get; set; }

    public float AnimationDuration { get; set; } = 0.5f;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_button == null || !_button.IsInteractable || _circleRectTransform == null || CircleImage == null)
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
        Tweens.Kill(CircleImage);
        circle.TweenAnchorPos(point - centreOffset, 0f).SetUpdate(true);
        circle.TweenScale(Vector3.Zero, 0f).SetUpdate(true);
        CircleImage.TweenFade(1f, 0f).SetUpdate(true);
        circle.TweenScale(Vector3.One, AnimationDuration).SetUpdate(true);
        CircleImage.TweenFade(0f, AnimationDuration).SetUpdate(true);
    }

    protected override void Awake()
    {
        _circleRectTransform = CircleImage?.RectTransform;
        _button = GetComponent<Button>();
    }

    protected override void OnEnable()
    {
        if (_firstEnableDone || _circleRectTransform == null || CircleImage == null)
        {
            return;
        }

        _firstEnableDone = true;
        _circleRectTransform.TweenAnchorPos(Vector2.Zero, 0f).SetUpdate(true);
        _circleRectTransform.TweenScale(Vector3.Zero, 0f).SetUpdate(true);
        CircleImage.Color = PressedColor;
    }
}
