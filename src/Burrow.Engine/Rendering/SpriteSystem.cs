using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.Rendering;

/// <summary>
/// Turns every enabled <see cref="SpriteRenderer"/> into a quad through the main camera (skipping those off-screen) and
/// draws the screen glows above the field. Renderers keep the order in which they were enabled as their draw order.
/// The quads are queued in drawing order (layer, order, then when enabled), so the render queue has little to sort.
/// </summary>
public sealed class SpriteSystem : EngineSystem
{
    // The busiest play has more than 256 sprites on at once.
    private readonly List<SpriteRenderer?> _renderers = new(512);
    private readonly List<SpriteRenderer> _drawOrder = new(512);
    private long _sequence;
    private readonly List<ScreenGlow> _glows = new(2);
    private bool _dirty;

    public int RendererCount { get; private set; }

    /// <summary>Slots in use, gaps of switched-off renderers included (until the next compaction).</summary>
    internal int SlotCount => _renderers.Count;

    /// <summary>Sprites drawn in the last rendered frame.</summary>
    public int SpritesDrawn { get; private set; }

    public int SpritesCulled { get; private set; }

    internal void Register(SpriteRenderer r)
    {
        if (r.Slot >= 0)
        {
            return;
        }

        r.Slot = _renderers.Count;
        _renderers.Add(r);
        RendererCount++;
        r.EnableSequence = ++_sequence;
        Resort(r);
    }

    /// <summary>Takes a registered renderer out of the drawing order before its layer or order changes.</summary>
    internal void Unsort(SpriteRenderer r)
    {
        if (r.Slot < 0)
        {
            return;
        }

        int i = LowerBound(r);
        if (i >= _drawOrder.Count || _drawOrder[i] != r)
        {
            i = _drawOrder.IndexOf(r);
        }

        if (i >= 0)
        {
            _drawOrder.RemoveAt(i);
        }
    }

    /// <summary>Puts a registered renderer back in the drawing order after its layer or order changed.</summary>
    internal void Resort(SpriteRenderer r)
    {
        if (r.Slot >= 0)
        {
            _drawOrder.Insert(LowerBound(r), r);
        }
    }

    private static int Compare(SpriteRenderer a, SpriteRenderer b)
    {
        int c = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        if (c == 0)
        {
            c = a.SortingOrder.CompareTo(b.SortingOrder);
        }

        return c != 0 ? c : a.EnableSequence.CompareTo(b.EnableSequence);
    }

    // The first place in the drawing order not before r.
    private int LowerBound(SpriteRenderer r)
    {
        int lo = 0, hi = _drawOrder.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (Compare(_drawOrder[mid], r) < 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    internal void Unregister(SpriteRenderer r)
    {
        if (r.Slot < 0)
        {
            return;
        }

        Unsort(r);
        _renderers[r.Slot] = null;
        r.Slot = -1;
        RendererCount--;
        _dirty = true;
    }

    internal void Register(ScreenGlow g) => _glows.Add(g);

    // Runs with or without drawing, so a host that never renders (headless runs) does not pile up the gaps of
    // renderers switched off and on again.
    protected internal override void OnLateUpdate()
    {
        if (_dirty)
        {
            Compact();
        }
    }

    internal void Unregister(ScreenGlow g) => _glows.Remove(g);

    protected internal override void OnRender(RenderQueue queue)
    {
        if (_dirty)
        {
            Compact();
        }

        var view = Camera.MainView;
        int drawn = 0;
        int culled = 0;
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            var r = _drawOrder[i];
            var colour = r.Color;
            if (colour.A <= 0f)
            {
                continue;
            }

            if (r.Sprite == null && r.Size == null)
            {
                continue;
            }

            r.SceneObject.GetWorld(out var p, out var rotation, out var scale);
            var axis = SpriteQuads.Axis(rotation);
            var size = r.DrawSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            bool flipX = r.FlipX ^ (scale.X < 0);
            bool flipY = r.FlipY ^ (scale.Y < 0);
            if (!SpriteQuads.Build(ref queue.Reserve(), r.Face, size, new Vector2(p.X, p.Y), axis.X, axis.Y, flipX, flipY, colour, view))
            {
                culled++;
                continue;
            }

            queue.Commit(RenderQueue.MakeKey(RenderPass.World, r.SortingLayerIndex, r.SortingOrder));
            drawn++;
        }

        for (int i = 0; i < _glows.Count; i++)
        {
            var g = _glows[i];
            if (g.Strength <= 0f)
            {
                continue;
            }

            var c = g.Color;
            var glow = RenderQuad.Rect(g.Texture ?? ScreenGlow.Vignette, 0, 0, view.ScreenWidth, view.ScreenHeight, c with { A = c.A * g.Strength });
            queue.Add(RenderQueue.MakeKey(RenderPass.WorldOverlay, 0, i), glow);
        }

        SpritesDrawn = drawn;
        SpritesCulled = culled;
        RenderStats.SpritesDrawn = drawn;
        RenderStats.SpritesCulled = culled;
    }

    private void Compact()
    {
        // Everything before the first gap stays where it is.
        int w = 0;
        while (w < _renderers.Count && _renderers[w] != null)
        {
            w++;
        }

        for (int i = w; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r == null)
            {
                continue;
            }

            r.Slot = w;
            _renderers[w++] = r;
        }

        _renderers.RemoveRange(w, _renderers.Count - w);
        _dirty = false;
    }
}
