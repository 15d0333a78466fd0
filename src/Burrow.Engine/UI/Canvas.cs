using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the window; its size in canvas units is the window size divided
/// by <see cref="ScaleFactor"/> (from a <see cref="CanvasScaler"/> on the same object, else 1). Canvases draw in
/// ascending <see cref="SortOrder"/>, and within one canvas in hierarchy order (later siblings on top).
/// A world-space canvas keeps its own rectangle (size delta, in world units) centred on the object's world position.
/// </summary>
public sealed class Canvas : Component
{
    // Room for every screen and the pooled world-space texts at once.
    private static readonly List<Canvas> ActiveList = new(64);
    private int _sortOrder;
    private CanvasRenderMode _renderMode;
    private float _textScale = 1f;

    /// <summary>Enabled canvases in ascending sort order (ties keep enabling order).</summary>
    public static IReadOnlyList<Canvas> Active => ActiveList;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder != value)
            {
                _sortOrder = value;
                Resort();
            }
        }
    }

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            RectTransform.MarkLayoutDirty();
        }
    }

    /// <summary>
    /// Multiplies the size every label under this canvas is drawn at (a larger-text setting); the layout of
    /// rectangles stays. Clamped to 0.5 to 2.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>Window pixels per canvas unit (screen space); for world space, pixels per world unit at the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Size in canvas units after the last layout.</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Sets up <see cref="RectTransform"/>'s rectangle and screen mapping for this frame.</summary>
    internal void LayoutRoot()
    {
        var rt = RectTransform;
        rt.Canvas = this;
        if (_renderMode == CanvasRenderMode.ScreenSpaceOverlay)
        {
            var scaler = SceneObject.GetComponent<CanvasScaler>();
            float s = scaler != null && scaler.IsActiveAndEnabled ? scaler.ComputeScaleFactor(Screen.Width, Screen.Height) : 1f;
            if (!(s > 0f) || float.IsInfinity(s))
            {
                s = 1f;
            }

            ScaleFactor = s;
            var size = new Vector2(Screen.Width / s, Screen.Height / s);
            var rect = new RectangleF(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
            var toScreen = Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(Screen.Width * 0.5f, Screen.Height * 0.5f);
            rt.SetCanvasRect(rect, toScreen);
            return;
        }

        // World space: world units, y up, through the main camera (an orthographic view: a scale and an offset).
        var pos = SceneObject.Position2D;
        var ls = SceneObject.LossyScale;
        var origin = WorldView.WorldToScreen(pos);
        var unitX = WorldView.WorldToScreen(pos + Vector2.UnitX) - origin;
        var unitY = WorldView.WorldToScreen(pos + Vector2.UnitY) - origin;
        ScaleFactor = unitX.Length();
        var sd = rt.SizeDelta;
        var pv = rt.Pivot;
        var worldRect = new RectangleF(-pv.X * sd.X, -pv.Y * sd.Y, sd.X, sd.Y);
        float angle = MathUtil.ZAngleDegrees(SceneObject.Rotation) * MathUtil.Deg2Rad;
        var m = Matrix3x2.CreateScale(ls.X, ls.Y) * Matrix3x2.CreateRotation(angle)
            * new Matrix3x2(unitX.X, unitX.Y, unitY.X, unitY.Y, origin.X, origin.Y);
        rt.SetCanvasRect(worldRect, m);
    }

    // Only this canvas's tree is laid out again (a pooled world canvas comes and goes often).
    protected override void OnEnable()
    {
        ActiveList.Add(this);
        Resort();
        RectTransform.QueueLayout();
    }

    protected override void OnDisable()
    {
        ActiveList.Remove(this);
        RectTransform.QueueLayout();
    }

    private static void Resort()
    {
        // Insertion sort: stable and allocation-free, and the list is short.
        for (int i = 1; i < ActiveList.Count; i++)
        {
            var c = ActiveList[i];
            int j = i - 1;
            while (j >= 0 && ActiveList[j]._sortOrder > c._sortOrder)
            {
                ActiveList[j + 1] = ActiveList[j];
                j--;
            }

            ActiveList[j + 1] = c;
        }
    }
}
