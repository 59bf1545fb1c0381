/*
 * Lays children out in equal cells and reports the size such a grid needs. Shape turns the child
 * count and the constraint into columns and rows, and both GetPreferredSize and Arrange start from
 * it, so the reported and the placed grid agree. Arrange then aligns the whole block inside the
 * padding and places each child by its index, one axis at a time.
 */
using System.Numerics;

namespace Ironline.Engine;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>
/// Children in cells of <see cref="CellSize"/>, filling rows first (or columns first with
/// <see cref="StartAxis"/> vertical); the block of cells is placed by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public Axis StartAxis { get; set; } = Axis.Horizontal;
    public GridConstraint Constraint { get; set; }

    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    public override float GetPreferredSize(Axis axis)
    {
        int n = CollectChildren().Count;
        var (columns, rows) = Shape(n);
        if (axis == Axis.Horizontal)
        {
            // Flexible columns are derived from the current width, so that width is reported back
            // unchanged.
            if (Constraint == GridConstraint.Flexible) return Self.LocalRect.Width;
            return Padding.Horizontal + Extent(columns, CellSize.X, Spacing.X);
        }
        return Padding.Vertical + Extent(rows, CellSize.Y, Spacing.Y);
    }

    internal override void Arrange()
    {
        var children = CollectChildren();
        int n = children.Count;
        if (n == 0) return;
        var (columns, rows) = Shape(n);
        var box = Self.LocalRect.Size;
        var block = new Vector2(Extent(columns, CellSize.X, Spacing.X), Extent(rows, CellSize.Y, Spacing.Y));
        var inner = box - new Vector2(Padding.Horizontal, Padding.Vertical);
        // Slack is shared out by the alignment fraction: a 320 block in 400 at 0.5 starts 40 past
        // the padding. Slack turns negative when the block is larger than the inner box.
        var start = new Vector2(Padding.Left, Padding.Top) + (inner - block) * ChildAlignment.ToFraction();
        for (int i = 0; i < n; i++)
        {
            // With three columns filled row first, child 4 lands in column 1, row 1.
            int column = StartAxis == Axis.Horizontal ? i % columns : i / rows;
            int row = StartAxis == Axis.Horizontal ? i / columns : i % rows;
            Place(children[i], 0, start.X + column * (CellSize.X + Spacing.X), CellSize.X);
            Place(children[i], 1, start.Y + row * (CellSize.Y + Spacing.Y), CellSize.Y);
        }
    }

    private (int Columns, int Rows) Shape(int n)
    {
        if (n == 0) return (0, 0);
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Min(_constraintCount, n);
                // Rounds up so a partly filled row counts: 5 children in 2 columns need (5 + 1) /
                // 2 = 3 rows.
                rows = (n + _constraintCount - 1) / _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Min(_constraintCount, n);
                columns = (n + _constraintCount - 1) / _constraintCount;
                break;
            default:
                float inner = Self.LocalRect.Width - Padding.Horizontal;
                // One spacing is added because n columns have only n - 1 gaps: inner 320, cell 100
                // and spacing 10 give 330 / 110 = 3. The 0.001 keeps float rounding from dropping
                // a column that fits exactly.
                columns = Math.Clamp((int)MathF.Floor((inner + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)), 1, n);
                rows = (n + columns - 1) / columns;
                break;
        }
        return (columns, rows);
    }

    private static float Extent(int count, float cell, float spacing) => count <= 0 ? 0 : count * cell + (count - 1) * spacing;
}
