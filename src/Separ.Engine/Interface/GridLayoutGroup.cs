using System.Numerics;

namespace Separ.Engine.Interface;

/// <summary>Places its children in cells of one size, row by row from the upper left; the block as a whole follows <see cref="LayoutGroup.ChildAlignment"/>.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    /// <summary>Size of every cell.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Space between columns (x) and rows (y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>How the column count is decided.</summary>
    public GridConstraint Constraint { get; set; }

    /// <summary>The fixed column or row count, 1 or more.</summary>
    public int ConstraintCount { get => _constraintCount; set => _constraintCount = Math.Max(1, value); }

    internal override void Arrange(Vector2 size)
    {
        var children = LayoutChildren();
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        int columns = Columns(children.Count, inner.X);
        int rows = children.Count == 0 ? 0 : (children.Count + columns - 1) / columns;
        var block = new Vector2(columns * CellSize.X + (columns - 1) * Spacing.X, rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
        float startLeft = Padding.Left + (inner.X - block.X) * ChildAlignment.Horizontal();
        float startTop = Padding.Top + (inner.Y - block.Y) * ChildAlignment.FromTop();
        for (int i = 0; i < children.Count; i++)
        {
            int column = i % columns, row = i / columns;
            Place(children[i], startLeft + column * (CellSize.X + Spacing.X), startTop + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }

    internal override void FitSize()
    {
        int count = LayoutChildren().Count;
        if (Constraint == GridConstraint.FixedRowCount)
        {
            int columns = Columns(count, 0f);
            SetOwnSize(0, Padding.Horizontal + columns * CellSize.X + Math.Max(0, columns - 1) * Spacing.X);
            return;
        }
        int perRow = Columns(count, RectTransform.SizeDelta.X - Padding.Horizontal);
        int rows = count == 0 ? 0 : (count + perRow - 1) / perRow;
        SetOwnSize(1, Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    private int Columns(int count, float innerWidth) => Constraint switch
    {
        GridConstraint.FixedColumnCount => ConstraintCount,
        GridConstraint.FixedRowCount => Math.Max(1, (count + ConstraintCount - 1) / ConstraintCount),
        _ => Math.Max(1, (int)((innerWidth + Spacing.X) / (CellSize.X + Spacing.X))),
    };
}
