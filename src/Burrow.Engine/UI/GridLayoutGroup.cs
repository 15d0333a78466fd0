/*
 * Places children in equal cells and reports the size such a grid wants. CalculatePreferredSize
 * and Arrange both take their columns and rows from Shape, so measuring and placing agree for the
 * same child count and rectangle. Alignment shifts the grid as one block, so a partly filled last
 * row still starts at the first column. The property setters go through Set, which stores the
 * value and queues a new layout.
 */
using System.Numerics;

namespace Burrow.Engine.UI;

/// <summary>Children in a grid of equal cells, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    public int ConstraintCount
    {
        get => _constraintCount;
        // Held at 1 or more because Shape divides by it for a fixed row count.
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    public override Vector2 CalculatePreferredSize()
    {
        int n = CollectChildren().Count;
        var (cols, rows) = Shape(n);
        var pad = Padding;
        return new Vector2(
            pad.Horizontal + (cols * _cellSize.X) + (Math.Max(0, cols - 1) * _spacing.X),
            pad.Vertical + (rows * _cellSize.Y) + (Math.Max(0, rows - 1) * _spacing.Y));
    }

    internal override void Arrange()
    {
        var children = CollectChildren();
        int n = children.Count;
        if (n == 0)
        {
            return;
        }

        var (cols, rows) = Shape(n);
        var pad = Padding;
        var size = RectTransform.RectRaw.Size;
        float usedW = (cols * _cellSize.X) + ((cols - 1) * _spacing.X);
        float usedH = (rows * _cellSize.Y) + ((rows - 1) * _spacing.Y);
        float x0 = pad.Left + ((size.X - pad.Horizontal - usedW) * UIUtil.HorizontalFraction(ChildAlignment));
        float y0 = pad.Top + ((size.Y - pad.Vertical - usedH) * UIUtil.VerticalFractionFromTop(ChildAlignment));
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            PlaceChild(children[i], x0 + (col * (_cellSize.X + _spacing.X)), y0 + (row * (_cellSize.Y + _spacing.Y)), _cellSize);
        }
    }

    private (int Cols, int Rows) Shape(int n)
    {
        if (n == 0)
        {
            return (0, 0);
        }

        int cols;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up, which makes the row count a ceiling: 4 children with a count of 3
                // give 2 columns, and so 2 rows.
                cols = (n + _constraintCount - 1) / _constraintCount;
                break;
            default:
                float width = RectTransform.RectRaw.Width - Padding.Horizontal;
                // Columns have one gap fewer than cells, so one spacing is added before dividing:
                // width 320, cells 100 and spacing 10 give 330 / 110 = 3. The small addend keeps
                // float rounding from losing a column that fits exactly.
                cols = Math.Max(1, (int)MathF.Floor((width + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                break;
        }

        cols = Math.Clamp(cols, 1, n);
        return (cols, (n + cols - 1) / cols);
    }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        RectTransform.QueueLayout();
    }
}
