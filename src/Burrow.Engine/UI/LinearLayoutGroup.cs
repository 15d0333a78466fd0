/*
 * Lays children out along a main axis, which the abstract Vertical property maps to Y for a column
 * and X for a row, so one body of code serves both. CalculatePreferredSize measures the children
 * and Arrange places them inside the padding; both start from the list CollectChildren refills.
 * Arrange sums the main sizes first, because spare room and alignment depend on the total, then
 * places the children one after another. The property setters only store a value and queue a
 * layout.
 */
using System.Numerics;

namespace Burrow.Engine.UI;

/// <summary>
/// Shared code of the horizontal and vertical groups: children in a row or a column with <see cref="Spacing"/> between
/// them. With <see cref="ControlChildWidth"/>/<see cref="ControlChildHeight"/> the group sets the children's sizes to
/// their preferred sizes (across the row or column: the full inner size), and with the force-expand switches spreads
/// the spare room among them.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth;
    private bool _controlHeight;
    private bool _expandWidth;
    private bool _expandHeight;

    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public bool ControlChildWidth
    {
        get => _controlWidth;
        set => Set(ref _controlWidth, value);
    }

    public bool ControlChildHeight
    {
        get => _controlHeight;
        set => Set(ref _controlHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _expandWidth;
        set => Set(ref _expandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _expandHeight;
        set => Set(ref _expandHeight, value);
    }

    /// <summary>True for a column.</summary>
    protected abstract bool Vertical { get; }

    public override Vector2 CalculatePreferredSize()
    {
        var children = CollectChildren();
        float main = 0, cross = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var p = UILayout.GetPreferredSize(children[i]);
            main += Vertical ? p.Y : p.X;
            cross = MathF.Max(cross, Vertical ? p.X : p.Y);
        }

        // Three children have two gaps. Without the check, an empty group would subtract one
        // spacing.
        if (children.Count > 1)
        {
            main += _spacing * (children.Count - 1);
        }

        var pad = Padding;
        return Vertical ? new Vector2(cross + pad.Horizontal, main + pad.Vertical) : new Vector2(main + pad.Horizontal, cross + pad.Vertical);
    }

    internal override void Arrange()
    {
        var children = CollectChildren();
        if (children.Count == 0)
        {
            return;
        }

        var pad = Padding;
        // RectRaw is read because this runs inside the layout pass, while Rect would call
        // EnsureUpToDate.
        var size = RectTransform.RectRaw.Size;
        float innerMain = Vertical ? size.Y - pad.Vertical : size.X - pad.Horizontal;
        float innerCross = Vertical ? size.X - pad.Horizontal : size.Y - pad.Vertical;
        bool controlMain = Vertical ? _controlHeight : _controlWidth;
        bool controlCross = Vertical ? _controlWidth : _controlHeight;
        bool expandMain = Vertical ? _expandHeight : _expandWidth;
        bool expandCross = Vertical ? _expandWidth : _expandHeight;

        float total = _spacing * (children.Count - 1);
        for (int i = 0; i < children.Count; i++)
        {
            total += MainOf(SizeFor(children[i], controlMain));
        }

        // Expansion works only on a main axis the group controls. With 300 inside, two children of
        // 100 and spacing 10, total is 210 and each child gets 45 more; total then becomes 300,
        // leaving alignment nothing to shift.
        float extra = expandMain && controlMain ? MathF.Max(0, innerMain - total) / children.Count : 0f;
        if (extra > 0)
        {
            total = innerMain;
        }

        float hf = UIUtil.HorizontalFraction(ChildAlignment);
        float vf = UIUtil.VerticalFractionFromTop(ChildAlignment);
        float mainFraction = Vertical ? vf : hf;
        float crossFraction = Vertical ? hf : vf;
        // When the children overflow, the difference is negative and any fraction above 0 starts
        // them before the padding edge.
        float pos = (Vertical ? pad.Top : pad.Left) + ((innerMain - total) * mainFraction);
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var s = SizeFor(child, controlMain);
            float m = MainOf(s) + extra;
            float c = CrossOf(s);
            // An uncontrolled child keeps its cross size, whatever the expand switch says. A
            // controlled one is capped: preferred 80 in an inner 50 gives 50.
            if (controlCross)
            {
                c = expandCross ? innerCross : MathF.Min(CrossOf(UILayout.GetPreferredSize(child)), innerCross);
            }

            float crossPos = (Vertical ? pad.Left : pad.Top) + ((innerCross - c) * crossFraction);
            if (Vertical)
            {
                PlaceChild(child, crossPos, pos, new Vector2(c, m));
            }
            else
            {
                PlaceChild(child, pos, crossPos, new Vector2(m, c));
            }

            pos += m + _spacing;
        }
    }

    private Vector2 SizeFor(RectTransform child, bool controlMain)
    {
        // With coinciding anchors SizeDelta is the size itself; with stretched ones it is only a
        // difference, so the computed rectangle is used.
        var current = child.AnchorMin == child.AnchorMax ? child.SizeDelta : child.RectRaw.Size;
        if (!controlMain)
        {
            return current;
        }

        // Starting from the preferred size each time keeps the extra room from an earlier pass
        // from adding up.
        var p = UILayout.GetPreferredSize(child);
        return Vertical ? new Vector2(current.X, p.Y) : new Vector2(p.X, current.Y);
    }

    private float MainOf(Vector2 v) => Vertical ? v.Y : v.X;

    private float CrossOf(Vector2 v) => Vertical ? v.X : v.Y;

    private void Set<T>(ref T field, T value)
    {
        field = value;
        RectTransform.QueueLayout();
    }
}
