using System.Numerics;
using Burrow.Engine.Core;
using Burrow.Engine.Rendering;

namespace Burrow.Engine.UI;

/// <summary>
/// Something a canvas draws (an image or a label) and the pointer can hit. One graphic per object; it draws in
/// hierarchy order with its colour times <see cref="TintColor"/> (set by controls) times the inherited group opacity.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Color"/>; controls tint their target graphic through it.</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>When true the pointer hits this graphic (and it blocks what is under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= UIUtil.RectOf(SceneObject);

    /// <summary>True when the pointer at a window-pixel point hits this graphic.</summary>
    public virtual bool HitTest(Vector2 screenPoint)
    {
        var rt = RectTransform;
        var clip = rt.Clip;
        if (!clip.IsNone && (screenPoint.X < clip.X || screenPoint.Y < clip.Y || screenPoint.X > clip.X + clip.Width || screenPoint.Y > clip.Y + clip.Height))
        {
            return false;
        }

        return rt.ContainsScreenPoint(screenPoint);
    }

    /// <summary>Adds this graphic's quads to the queue (after layout).</summary>
    internal abstract void Draw(RenderQueue queue, long sortKey, float alpha);

    protected Color DrawColor(float alpha)
    {
        var c = Color * TintColor;
        return c with { A = c.A * alpha };
    }

    protected static void AddQuad(RenderQueue queue, long sortKey, Texture texture, in Matrix3x2 m, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color, ClipRect clip)
    {
        // Local rectangles are y up; texture rows go down, so the top edge (max.Y) takes uvMin.Y. Filled where it
        // lies in the queue, every field.
        ref var q = ref queue.Reserve();
        q.Texture = texture;
        q.P0 = Vector2.Transform(new Vector2(min.X, max.Y), m);
        q.P1 = Vector2.Transform(new Vector2(max.X, max.Y), m);
        q.P2 = Vector2.Transform(new Vector2(max.X, min.Y), m);
        q.P3 = Vector2.Transform(new Vector2(min.X, min.Y), m);
        q.Uv0 = uvMin;
        q.Uv1 = new Vector2(uvMax.X, uvMin.Y);
        q.Uv2 = uvMax;
        q.Uv3 = new Vector2(uvMin.X, uvMax.Y);
        q.Color = color;
        q.Clip = clip;
        if (Shows(q))
        {
            queue.Commit(sortKey);
        }
    }

    /// <summary>
    /// False for a quad that cannot colour a pixel: no area (scaled to nothing), wholly outside the window, or wholly
    /// outside its clip. Panels put away by moving or shrinking them then cost nothing to draw.
    /// </summary>
    internal static bool Shows(in RenderQuad q)
    {
        var e1 = q.P1 - q.P0;
        var e2 = q.P3 - q.P0;
        if ((e1.X * e2.Y) - (e1.Y * e2.X) == 0f)
        {
            return false;
        }

        float minX = MathF.Min(MathF.Min(q.P0.X, q.P1.X), MathF.Min(q.P2.X, q.P3.X));
        float maxX = MathF.Max(MathF.Max(q.P0.X, q.P1.X), MathF.Max(q.P2.X, q.P3.X));
        float minY = MathF.Min(MathF.Min(q.P0.Y, q.P1.Y), MathF.Min(q.P2.Y, q.P3.Y));
        float maxY = MathF.Max(MathF.Max(q.P0.Y, q.P1.Y), MathF.Max(q.P2.Y, q.P3.Y));
        if (!(maxX > 0f && maxY > 0f && minX < Screen.Width && minY < Screen.Height))
        {
            return false;
        }

        var clip = q.Clip;
        return clip.IsNone
            || (clip.Width > 0 && clip.Height > 0 && maxX > clip.X && maxY > clip.Y && minX < clip.X + clip.Width && minY < clip.Y + clip.Height);
    }

    protected override void OnEnable()
    {
        RectTransform.Graphic = this;
        RectTransform.QueueLayout();
    }

    protected override void OnDisable()
    {
        if (RectTransform.Graphic == this)
        {
            RectTransform.Graphic = null;
        }

        RectTransform.QueueLayout();
    }
}
