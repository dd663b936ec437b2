/*
 * Arranges child rectangles in a grid of equal cells and reports the size such a grid would like
 * to have. Arrange asks Grid for the column and row counts, aligns the whole block inside the
 * padding, then turns each child's index into a cell. PreferredHeight takes its row count from
 * Grid too, so under the flexible constraint it depends on the rectangle's current size, whereas
 * PreferredWidth needs only the child count, the constraint and the settings.
 */
using System.Numerics;
using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.UI;

/// <summary>Places its children in cells of one size, row by row or column by column.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns or rows, for the fixed constraints; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    public override float PreferredWidth
    {
        get
        {
            var n = LayoutChildren().Count;
            // Flexible aims for a near-square grid without reading the current width: 10 children
            // give ceil(3.16) = 4 columns.
            var cols = Constraint switch
            {
                GridConstraint.FixedColumnCount => _constraintCount,
                GridConstraint.FixedRowCount => Ceil(n, _constraintCount),
                _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
            };
            return Padding.Horizontal + Extent(cols, CellSize.X, Spacing.X);
        }
    }

    public override float PreferredHeight
    {
        get
        {
            var n = LayoutChildren().Count;
            Grid(n, out _, out var rows);
            return Padding.Vertical + Extent(rows, CellSize.Y, Spacing.Y);
        }
    }

    /// <summary>
    /// Rounds up so that a part-filled line counts: 7 children in lines of 3 give (7 + 2) / 3 = 3.
    /// </summary>
    private static int Ceil(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;

    /// <summary>
    /// Spacing lies only between cells: 3 cells of 100 with spacing 10 take 320. Without the zero
    /// case an empty grid would measure minus one spacing.
    /// </summary>
    private static float Extent(int count, float cell, float spacing) => count <= 0 ? 0 : count * cell + (count - 1) * spacing;

    /// <summary>Columns and rows the children occupy.</summary>
    private void Grid(int n, out int cols, out int rows)
    {
        var rt = RectTransform;
        var width = rt is null ? 0 : rt.Rect.Width - Padding.Horizontal;
        var height = rt is null ? 0 : rt.Rect.Height - Padding.Vertical;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = _constraintCount;
                rows = Ceil(n, cols);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                cols = Ceil(n, rows);
                break;
            default:
                if (StartAxis == GridAxis.Horizontal)
                {
                    // The added spacing makes up for the gap the last cell lacks: width 320, cell
                    // 100 and spacing 10 give 330.001 / 110, so 3 columns. The 0.001 keeps
                    // rounding error from turning an exact fit into 2.
                    cols = Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                    rows = Ceil(n, cols);
                }
                else
                {
                    rows = Math.Max(1, (int)MathF.Floor((height + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                    cols = Ceil(n, rows);
                }
                break;
        }
        // A line holds no more cells than there are children, so 2 children under 5 fixed columns
        // are aligned as a block 2 wide. The inner Max keeps the count at 1 or more, since Arrange
        // divides by it.
        if (StartAxis == GridAxis.Horizontal) cols = Math.Min(cols, Math.Max(n, 1));
        else rows = Math.Min(rows, Math.Max(n, 1));
    }

    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(CellSize);
        hash.Add(Spacing);
        hash.Add(StartCorner);
        hash.Add(StartAxis);
        hash.Add(Constraint);
        hash.Add(_constraintCount);
    }

    protected override void Arrange(RectTransform rect, List<RectTransform> children)
    {
        var n = children.Count;
        if (n == 0) return;
        Grid(n, out var cols, out var rows);
        var size = rect.Rect.Size;
        var blockW = Extent(cols, CellSize.X, Spacing.X);
        var blockH = Extent(rows, CellSize.Y, Spacing.Y);
        var left = Padding.Left + (size.X - Padding.Horizontal - blockW) * ChildAlignment.Horizontal();
        var top = Padding.Top + (size.Y - Padding.Vertical - blockH) * ChildAlignment.Vertical();
        var flipX = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var flipY = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (StartAxis == GridAxis.Horizontal) { x = i % cols; y = i / cols; }
            else { y = i % rows; x = i / rows; }
            // Mirrors within the block: with 3 columns, child 0 moves from column 0 to column 2.
            if (flipX) x = cols - 1 - x;
            if (flipY) y = rows - 1 - y;
            children[i].PlaceFromTopLeft(
                left + x * (CellSize.X + Spacing.X),
                top + y * (CellSize.Y + Spacing.Y),
                CellSize.X,
                CellSize.Y);
        }
    }
}
