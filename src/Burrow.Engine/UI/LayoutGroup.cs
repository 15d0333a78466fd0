using System.Numerics;
using Burrow.Engine.Core;

namespace Burrow.Engine.UI;

/// <summary>
/// Base of the layout groups: arranges the active children's rectangles inside this rectangle minus
/// <see cref="Padding"/>, during the layout pass. Children are placed from the top-left with their own pivots kept.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();
    private RectTransform? _rect;
    private Padding _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public RectTransform RectTransform => _rect ??= UIUtil.RectOf(SceneObject);

    public Padding Padding
    {
        get => _padding;
        set
        {
            _padding = value;
            RectTransform.QueueLayout();
        }
    }

    /// <summary>Where the children sit when they take less room than there is.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            RectTransform.QueueLayout();
        }
    }

    /// <summary>The children's preferred sizes laid out, plus padding, in canvas units.</summary>
    public abstract Vector2 CalculatePreferredSize();

    /// <summary>Positions and sizes the children (inside the layout pass).</summary>
    internal abstract void Arrange();

    /// <summary>The active child rectangles in order (reused list).</summary>
    protected List<RectTransform> CollectChildren()
    {
        _children.Clear();
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy)
            {
                continue;
            }

            var rt = c.GetComponent<RectTransform>();
            if (rt != null && rt.IsActiveAndEnabled && c.GetComponent<LayoutIgnore>() == null)
            {
                _children.Add(rt);
            }
        }

        return _children;
    }

    /// <summary>
    /// True when the active children differ from those last arranged (an object added, shown, hidden or moved among its
    /// siblings); such changes raise no layout event of their own, so the UI walk asks every frame.
    /// </summary>
    internal bool ChildrenChanged()
    {
        var children = SceneObject.Children;
        int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy)
            {
                continue;
            }

            var rt = c.GetComponent<RectTransform>();
            if (rt == null || !rt.IsActiveAndEnabled || c.GetComponent<LayoutIgnore>() != null)
            {
                continue;
            }

            if (n >= _children.Count || _children[n] != rt)
            {
                return true;
            }

            n++;
        }

        return n != _children.Count;
    }

    /// <summary>Puts a child's top-left corner at (x, y) from this rectangle's top-left (y down) with the given size.</summary>
    protected void PlaceChild(RectTransform child, float x, float y, Vector2 size)
    {
        var pivot = child.Pivot;
        var anchor = new Vector2(0f, 1f);
        var pos = new Vector2(x + (pivot.X * size.X), -(y + ((1f - pivot.Y) * size.Y)));
        child.SetLayoutDriven(anchor, anchor, pos, size);
    }

    protected override void OnEnable()
    {
        RectTransform.LayoutGroup = this;
        RectTransform.QueueLayout();
    }

    protected override void OnDisable()
    {
        if (RectTransform.LayoutGroup == this)
        {
            RectTransform.LayoutGroup = null;
        }

        RectTransform.QueueLayout();
    }
}
