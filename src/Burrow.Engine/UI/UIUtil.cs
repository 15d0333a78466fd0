using Burrow.Engine.Core;

namespace Burrow.Engine.UI;

internal static class UIUtil
{
    /// <summary>The object's layout rectangle, added if it has none yet.</summary>
    public static RectTransform RectOf(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float HorizontalFraction(TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public static float VerticalFractionFromTop(TextAnchor a) => (int)a / 3 * 0.5f;
}
