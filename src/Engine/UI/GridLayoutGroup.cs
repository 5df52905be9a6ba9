/*
 * Sizes and places child rectangles in a grid of equal cells, filled row by row. The two calculate
 * methods report the size the grid asks for on each axis, and the two set methods place the
 * children through one shared routine. Both vertical steps derive rows from the column count,
 * which under the default constraint depends on the rectangle's current width, so the width must
 * be settled before they run.
 */
using System;
using Engine.Core;
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays its children out in equal cells, row by row from the top left. The column count comes from the constraint:
/// as many as fit the width, a fixed count, or enough for a fixed number of rows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Serialized] private Vector2 _cellSize = new(100f, 100f);
    [Serialized] private Vector2 _spacing;
    [Serialized] private GridLayoutGroupConstraint _constraint;
    [Serialized] private int _constraintCount = 2;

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

    public GridLayoutGroupConstraint Constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    /// <summary>Columns or rows for a fixed constraint; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = RectChildren.Count;
        int minColumns;
        int preferredColumns;
        switch (_constraint)
        {
            case GridLayoutGroupConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridLayoutGroupConstraint.FixedRowCount:
                // Division rounded up: 7 children in 2 rows give (7 + 1) / 2 = 4 columns.
                minColumns = preferredColumns = (n + _constraintCount - 1) / _constraintCount;
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 7 children give 3 columns, while the minimum
                // stays at one.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        SetLayoutInputForAxis(Span(0, minColumns), Span(0, preferredColumns), -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int rows = (RectChildren.Count + Columns() - 1) / Columns();
        float size = Span(1, rows);
        SetLayoutInputForAxis(size, size, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        int columns = Columns();
        int n = RectChildren.Count;
        // Counts only occupied columns, so 3 children in a 5-column grid are aligned as a block 3
        // cells wide.
        int used = axis == 0 ? Math.Min(columns, n) : (n + columns - 1) / columns;
        float cell = axis == 0 ? _cellSize.X : _cellSize.Y;
        float gap = axis == 0 ? _spacing.X : _spacing.Y;
        float start = GetStartOffset(axis, used * cell + Math.Max(0, used - 1) * gap);
        for (int i = 0; i < n; i++)
        {
            // With 3 columns, child 5 lands in column 2 (5 % 3) and row 1 (5 / 3).
            int index = axis == 0 ? i % columns : i / columns;
            SetChildAlongAxis(RectChildren[i], axis, start + index * (cell + gap), cell);
        }
    }

    private int Columns()
    {
        int n = Math.Max(1, RectChildren.Count);
        switch (_constraint)
        {
            case GridLayoutGroupConstraint.FixedColumnCount:
                return _constraintCount;
            case GridLayoutGroupConstraint.FixedRowCount:
                // The row count is an upper limit: 5 children with 4 rows give 2 columns, which
                // fill only 3 rows.
                return Math.Max(1, (n + _constraintCount - 1) / _constraintCount);
            default:
                float width = RectTransform.Rect.Width - Padding.Horizontal;
                // The last column needs no gap after it, so one gap is added to the width: 320
                // with cells of 100 and gaps of 10 gives 330 / 110 = 3. The 0.001 keeps rounding
                // error from dropping a column that fits exactly.
                return Math.Max(1, (int)MathF.Floor((width + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
        }
    }

    private float Span(int axis, int count)
    {
        float cell = axis == 0 ? _cellSize.X : _cellSize.Y;
        float gap = axis == 0 ? _spacing.X : _spacing.Y;
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // A count of zero leaves just the padding, as the gap count is held at zero.
        return padding + count * cell + Math.Max(0, count - 1) * gap;
    }
}
