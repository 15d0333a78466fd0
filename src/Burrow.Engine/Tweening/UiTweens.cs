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
    // Made together when the first of these tweens starts, not each at its own first use in the middle of play.
    private static readonly Func<RectTransform, Vector2> AnchorPosOf = static r => r.AnchoredPosition;
    private static readonly Action<RectTransform, Vector2> SetAnchorPos = static (r, v) => r.AnchoredPosition = v;
    private static readonly Func<RectTransform, Vector2> SizeDeltaOf = static r => r.SizeDelta;
    private static readonly Action<RectTransform, Vector2> SetSizeDelta = static (r, v) => r.SizeDelta = v;
    private static readonly Func<RectTransform, Vector3> ScaleOf = static r => r.LocalScale;
    private static readonly Action<RectTransform, Vector3> SetScale = static (r, v) => r.LocalScale = v;
    private static readonly Func<RectTransform, float> RotationOf = static r => r.SceneObject.RotationZDegrees;
    private static readonly Action<RectTransform, float> SetRotation = static (r, v) => r.SceneObject.RotationZDegrees = v;
    private static readonly Func<Graphic, Color> ColorOf = static g => g.Color;
    private static readonly Action<Graphic, Color> SetColor = static (g, v) => g.Color = v;
    private static readonly Func<Graphic, float> AlphaOf = static g => g.Color.A;
    private static readonly Action<Graphic, float> SetAlpha = static (g, v) => g.Color = g.Color.WithAlpha(v);
    private static readonly Func<Image, float> FillOf = static i => i.FillAmount;
    private static readonly Action<Image, float> SetFill = static (i, v) => i.FillAmount = v;
    private static readonly Func<CanvasGroup, float> GroupAlphaOf = static g => g.Alpha;
    private static readonly Action<CanvasGroup, float> SetGroupAlpha = static (g, v) => g.Alpha = v;

    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 end, float duration)
        => Tweens.To(rect, AnchorPosOf, SetAnchorPos, end, duration);

    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 end, float duration)
        => Tweens.To(rect, SizeDeltaOf, SetSizeDelta, end, duration);

    public static Tween TweenScale(this RectTransform rect, Vector3 end, float duration)
        => Tweens.To(rect, ScaleOf, SetScale, end, duration);

    public static Tween TweenScale(this RectTransform rect, float end, float duration) => rect.TweenScale(new Vector3(end), duration);

    public static Tween TweenPunchScale(this RectTransform rect, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Tweens.Punch(rect, ScaleOf, SetScale, punch, duration, vibrato, elasticity);

    /// <summary>Rotation about the depth axis to <paramref name="zDegrees"/>.</summary>
    public static Tween TweenRotate(this RectTransform rect, float zDegrees, float duration, RotateMode mode = RotateMode.Fast)
        => Tweens.RotateZ(rect, RotationOf, SetRotation, zDegrees, duration, mode);

    /// <summary>Shakes the anchored position (canvas units), ending where it began.</summary>
    public static Tween TweenShakeAnchorPos(this RectTransform rect, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => Tweens.Shake(rect, AnchorPosOf, SetAnchorPos, duration, strength, vibrato, randomness, fadeOut)
            .SetSnapping(snapping);

    public static Tween TweenShakeAnchorPos(this RectTransform rect, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => rect.TweenShakeAnchorPos(duration, new Vector2(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>The colour of an image or a label, opacity included.</summary>
    public static Tween TweenColor(this Graphic graphic, Color end, float duration)
        => Tweens.To(graphic, ColorOf, SetColor, end, duration);

    /// <summary>Only the opacity of an image's or a label's colour.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float duration)
        => Tweens.To(graphic, AlphaOf, SetAlpha, alpha, duration);

    public static Tween TweenFillAmount(this Image image, float end, float duration)
        => Tweens.To(image, FillOf, SetFill, end, duration);

    /// <summary>The opacity of a canvas group (and so of everything under it).</summary>
    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration)
        => Tweens.To(group, GroupAlphaOf, SetGroupAlpha, alpha, duration);
}
