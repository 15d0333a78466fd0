/*
 * Places a UI rectangle's anchors by preset and changes its pivot with a compensating move. Each
 * preset hands a minimum and a maximum corner to SetAnchors: equal values on an axis pin the
 * rectangle to one point of the parent, while 0 and 1 span the parent along that axis. The presets
 * assign anchors only, so pivot, position and size are left for the caller to set. SetPivot works
 * independently of them and assigns the pivot and the anchored position.
 */
using System.Numerics;
using Burrow.Engine.UI;

namespace Burrow.Game.Helpers;

/// <summary>Anchor presets and re-pivoting of a UI rectangle (anchors y up: (0, 1) is the parent's top-left).</summary>
public static class RectTransformExtension
{
    /// <summary>Moves the pivot without moving the rectangle on screen (scale and rotation about z included).</summary>
    public static void SetPivot(this RectTransform rect, Vector2 pivot)
    {
        // The old pivot must be read before it is overwritten below, since the shift comes from
        // the difference between the two.
        var p0 = rect.Pivot;
        var size = rect.SizeDelta;
        var scale = rect.LocalScale;
        float degrees = rect.SceneObject.RotationZDegrees % 360f;
        if (degrees < 0)
        {
            // The remainder keeps its sign, so −90 becomes 270 and the angle ends up between 0 and
            // 360.
            degrees += 360f;
        }

        float theta = degrees * MathF.PI / 180f;
        rect.Pivot = pivot;
        // Offset from the new pivot to the old one in the rectangle's own scaled axes: from (0.5,
        // 0.5) to (0, 0) at size 100 × 50 and scale 1 it is (50, 25).
        float dx = (p0.X - pivot.X) * size.X * scale.X;
        float dy = (p0.Y - pivot.Y) * size.Y * scale.Y;
        // Turns the offset by the rectangle's rotation before it is taken off the position. At 0
        // degrees (50, 25) stays as it is and the position moves by (−50, −25); at 90 degrees it
        // becomes (−25, 50) and the position moves by (25, −50).
        float rx = (dx * MathF.Cos(theta)) - (dy * MathF.Sin(theta));
        float ry = (dx * MathF.Sin(theta)) + (dy * MathF.Cos(theta));
        var position = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(position.X - rx, position.Y - ry);
    }

    public static void SetTopLeftAnchor(this RectTransform rect) => SetAnchors(rect, new Vector2(0, 1), new Vector2(0, 1));

    public static void SetTopCenterAnchor(this RectTransform rect) => SetAnchors(rect, new Vector2(0.5f, 1), new Vector2(0.5f, 1));

    public static void SetTopRightAnchor(this RectTransform rect) => SetAnchors(rect, new Vector2(1, 1), new Vector2(1, 1));

    /// <summary>
    /// Only x spans here; y stays pinned to the top edge.
    /// </summary>
    public static void SetTopStretchAnchor(this RectTransform rect) => SetAnchors(rect, new Vector2(0, 1), new Vector2(1, 1));

    public static void SetMiddleLeftAnchor(this RectTransform rect) => SetAnchors(rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f));

    public static void SetMiddleCenterAnchor(this RectTransform rect) => SetAnchors(rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));

    public static void SetMiddleRightAnchor(this RectTransform rect) => SetAnchors(rect, new Vector2(1, 0.5f), new Vector2(1, 0.5f));

    public static void SetMiddleStretchAnchor(this RectTransform rect) => SetAnchors(rect, new Vector2(0, 0.5f), new Vector2(1, 0.5f));

    public static void SetBottomLeftAnchor(this RectTransform rect) => SetAnchors(rect, new Vector2(0, 0), new Vector2(0, 0));

    public static void SetBottomCenterAnchor(this RectTransform rect) => SetAnchors(rect, new Vector2(0.5f, 0), new Vector2(0.5f, 0));

    public static void SetBottomRightAnchor(this RectTransform rect) => SetAnchors(rect, new Vector2(1, 0), new Vector2(1, 0));

    public static void SetBottomStretchAnchor(this RectTransform rect) => SetAnchors(rect, new Vector2(0, 0), new Vector2(1, 0));

    /// <summary>
    /// Only y spans here; x stays pinned to the left edge.
    /// </summary>
    public static void SetStretchLeftAnchor(this RectTransform rect) => SetAnchors(rect, new Vector2(0, 0), new Vector2(0, 1));

    public static void SetStretchCenterAnchor(this RectTransform rect) => SetAnchors(rect, new Vector2(0.5f, 0), new Vector2(0.5f, 1));

    public static void SetStretchRightAnchor(this RectTransform rect) => SetAnchors(rect, new Vector2(1, 0), new Vector2(1, 1));

    public static void SetStretchStretchAnchor(this RectTransform rect) => SetAnchors(rect, new Vector2(0, 0), new Vector2(1, 1));

    private static void SetAnchors(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
    }
}
