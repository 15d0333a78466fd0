using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.UI;

namespace Burrow.Engine.Tweening;

/// <summary>
/// Tweens of UI elements: layout rectangles, images, labels and canvas groups. Each has the element it changes as its
/// target, so <c>Tweens.Kill(rect)</c> stops them. Screens usually add <c>.SetUpdate(ignoreTimeScale: true)</c> so they
/// animate while the game is paused.
/// </summary>
public static class UiTweens
{
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 end, float duration)
        => Tweens.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, end, duration);

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 end, float duration)
        => Tweens.To(rect, static r => r.SizeDelta, static (r, v) => r.SizeDelta = v, end, duration);

    public static Tween TweenScale(this RectTransform rect, Vector3 end, float duration)
        => Tweens.To(rect, static r => r.LocalScale, static (r, v) => r.LocalScale = v, end, duration);

    public static Tween TweenScale(this RectTransform rect, float end, float duration) => rect.TweenScale(new Vector3(end), duration);

    public static Tween TweenPunchScale(this RectTransform rect, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(rect, static r => r.LocalScale, static (r, v) => r.LocalScale = v, punch, duration, vibrato, elasticity);

    /// <summary>Rotation about the depth axis to <paramref name="zDegrees"/>.</summary>
    public static Tween TweenRotate(this RectTransform rect, float zDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => Tweens.RotateZ(rect, static r => r.SceneObject.RotationZDegrees, static (r, v) => r.SceneObject.RotationZDegrees = v, zDegrees, duration, mode);

    /// <summary>Shakes the anchored position (canvas units), ending where it began.</summary>
    public static Tween TweenShakeAnchorPos(this RectTransform rect, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Tweens.Shake(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, duration, strength, vibrato, randomness, fadeOut)
            .SetSnapping(snapping);

    public static Tween TweenShakeAnchorPos(this RectTransform rect, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => rect.TweenShakeAnchorPos(duration, new Vector2(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>The colour of an image or a label, opacity included.</summary>
    public static Tween TweenColor(this Graphic graphic, Color end, float duration)
        => Tweens.To(graphic, static g => g.Color, static (g, v) => g.Color = v, end, duration);

    /// <summary>Only the opacity of an image's or a label's colour.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float duration)
        => Tweens.To(graphic, static g => g.Color.A, static (g, v) => g.Color = g.Color.WithAlpha(v), alpha, duration);

    public static Tween TweenFillAmount(this Image image, float end, float duration)
        => Tweens.To(image, static i => i.FillAmount, static (i, v) => i.FillAmount = v, end, duration);

    /// <summary>The opacity of a canvas group (and so of everything under it).</summary>
    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration)
        => Tweens.To(group, static g => g.Alpha, static (g, v) => g.Alpha = v, alpha, duration);
}
