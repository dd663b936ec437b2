/*
 * Checks the positions and sizes that layout groups, grids and size fitters give to their children
 * and to themselves. A test builds a parent with children of known size, sets the group's options,
 * runs a layout through UpdateLayout or a host step, and compares corners and sizes in pixels.
 * Results can be read only after that pass, and after each later change another one has to run.
 * The children's own offsets are mostly 0, so the places found come from the group.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.UI;

namespace Pebblekin.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>Top-left corners of the children in screen pixels (canvas at scale 1).</summary>
    private static Vector2[] Corners(RectTransform parent) =>
        parent.Children.OfType<RectTransform>().Where(c => c.GameObject.ActiveSelf).Select(c => c.ScreenRect.Min).ToArray();

    [Fact]
    public void A_vertical_group_stacks_its_children_with_padding_and_spacing()
    {
        using var host = new EngineHost();
        var canvas = Ui.Canvas();
        var list = Ui.Node(canvas, "list", 100, 50, 300, 500);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom: the left edge becomes 100 + 10 = 110, the top 50
        // + 5 = 55, and the width 300 - 10 - 20 = 270.
        group.Padding = new RectOffset(10, 20, 5, 0);
        group.Spacing = 8;
        group.ChildForceExpandHeight = false;
        group.ChildControlWidth = true;
        Ui.Node(list, "a", 0, 0, 50, 40);
        Ui.Node(list, "b", 0, 0, 50, 60);
        // Stands between "b" and "c" to show that a hidden child takes neither height nor spacing:
        // "c" follows at 103 + 60 + 8 = 171.
        Ui.Node(list, "hidden", 0, 0, 50, 60).GameObject.SetActive(false);
        Ui.Node(list, "c", 0, 0, 50, 20);

        canvas.UpdateLayout();

        Assert.Equal([new Vector2(110, 55), new Vector2(110, 103), new Vector2(110, 171)], Corners(list));
        Assert.All(list.Children.OfType<RectTransform>().Where(c => c.GameObject.ActiveSelf), c => Assert.Equal(270f, c.Rect.Width));
        Assert.Equal(5 + 40 + 8 + 60 + 8 + 20, group.PreferredHeight);
    }

    [Fact]
    public void A_horizontal_group_shares_spare_room_among_the_children_it_controls()
    {
        using var host = new EngineHost();
        var canvas = Ui.Canvas();
        var bar = Ui.Node(canvas, "bar", 0, 0, 400, 100);
        var group = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Forced expansion is left at its default here, and the spare width is shared out because
        // of it. The nodes' own size of 1 by 1 must not matter, as the group controls both
        // directions.
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.Spacing = 10;
        var a = Ui.Node(bar, "a", 0, 0, 1, 1);
        a.GameObject.AddComponent<LayoutElement>().PreferredWidth = 100;
        var b = Ui.Node(bar, "b", 0, 0, 1, 1);
        b.GameObject.AddComponent<LayoutElement>().PreferredWidth = 50;

        canvas.UpdateLayout();

        // 400 - 10 - 150 = 240 spare, 120 each.
        Assert.Equal(220f, a.Rect.Width);
        Assert.Equal(170f, b.Rect.Width);
        Assert.Equal(100f, a.Rect.Height);
        // The second child starts after the first and the gap: 220 + 10 = 230.
        Assert.Equal([new Vector2(0, 0), new Vector2(230, 0)], Corners(bar));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.UpperCenter, 50f)]
    [InlineData(TextAnchor.UpperRight, 100f)]
    public void A_group_that_does_not_fill_its_width_aligns_its_children(TextAnchor alignment, float left)
    {
        using var host = new EngineHost();
        var canvas = Ui.Canvas();
        var column = Ui.Node(canvas, "column", 0, 0, 200, 300);
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildAlignment = alignment;
        group.ChildForceExpandHeight = false;
        // The group does not control widths, so the child stays 100 wide in 200. The 100 left over
        // goes to the right, to both sides or to the left: x = 0, 50 or 100.
        Ui.Node(column, "a", 0, 0, 100, 40);

        canvas.UpdateLayout();

        Assert.Equal(left, Corners(column)[0].X);
    }

    [Fact]
    public void A_grid_with_a_fixed_column_count_fills_rows_of_cells()
    {
        using var host = new EngineHost();
        var canvas = Ui.Canvas();
        var grid = Ui.Node(canvas, "grid", 0, 0, 400, 600);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 130);
        layout.Spacing = new Vector2(10, 20);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        for (var i = 0; i < 7; i++) Ui.Node(grid, $"cell{i}", 0, 0, 5, 5);

        canvas.UpdateLayout();

        var corners = Corners(grid);
        // The block is 320 wide, centred in 400.
        Assert.Equal(new Vector2(40, 0), corners[0]);
        // Columns are 100 + 10 apart: 40 + 2 × 110 = 260. Rows are 130 + 20 = 150 apart.
        Assert.Equal(new Vector2(260, 0), corners[2]);
        Assert.Equal(new Vector2(40, 150), corners[3]);
        // The seventh cell is alone in its row but keeps the first column at 40; the block is
        // centred as a whole, not row by row.
        Assert.Equal(new Vector2(40, 300), corners[6]);
        // The cell size replaces the node's own 5 by 5.
        Assert.Equal(new Vector2(100, 130), grid.Children[6] is RectTransform r ? r.Rect.Size : default);
        Assert.Equal(3 * 130 + 2 * 20, layout.PreferredHeight);
    }

    [Theory]
    [InlineData(GridCorner.UpperRight, GridAxis.Horizontal, 0, 200f, 0f)]
    [InlineData(GridCorner.UpperRight, GridAxis.Horizontal, 1, 100f, 0f)]
    [InlineData(GridCorner.LowerLeft, GridAxis.Horizontal, 1, 100f, 100f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, 1, 0f, 100f)]
    public void The_start_corner_and_axis_decide_where_the_next_cell_goes(GridCorner corner, GridAxis axis, int index, float x, float y)
    {
        using var host = new EngineHost();
        var canvas = Ui.Canvas();
        var grid = Ui.Node(canvas, "grid", 0, 0, 300, 200);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 100);
        layout.StartCorner = corner;
        layout.StartAxis = axis;
        // The 300 by 200 box holds three cells across and two down. From the lower left along the
        // row, cell 1 lies at (100,100); going down from the upper left it lies at (0,100).
        for (var i = 0; i < 4; i++) Ui.Node(grid, $"cell{i}", 0, 0, 5, 5);

        canvas.UpdateLayout();

        Assert.Equal(new Vector2(x, y), Corners(grid)[index]);
    }

    [Fact]
    public void A_size_fitter_grows_a_list_to_its_children_and_follows_later_changes()
    {
        using var host = new EngineHost();
        var canvas = Ui.Canvas();
        var content = Ui.Node(canvas, "content", 0, 0, 300, 10);
        content.Pivot = new Vector2(0, 1); // grows downwards, like a scroll list
        // Placed again after the pivot is set, so that the top-left corner starts at (0,0) and
        // later growth leaves it there.
        content.PlaceFromTopLeft(0, 0, 300, 10);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 3; i++) Ui.Node(content, $"row{i}", 0, 0, 300, 100);

        // A plain frame, with no call to UpdateLayout, must be enough: 3 × 100 + 2 × 10 = 320.
        host.Step(1 / 60f);
        Assert.Equal(320f, content.Rect.Height);

        Ui.Node(content, "row3", 0, 0, 300, 100);
        host.Step(1 / 60f);
        Assert.Equal(430f, content.Rect.Height);
        // The new row comes after three rows and three gaps, 3 × 110 = 330. The corner is right
        // only if the box grew downwards.
        Assert.Equal(new Vector2(0, 330), Corners(content)[3]);
    }

    [Fact]
    public void A_box_sized_to_its_label_follows_the_text()
    {
        using var host = new EngineHost();
        var canvas = Ui.Canvas();
        var box = Ui.Node(canvas, "box", 0, 0, 100, 10);
        var group = box.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = true;
        // Gives the label the box's width of 100, which decides where its text wraps.
        group.ChildControlWidth = true;
        group.Padding = new RectOffset(0, 0, 10, 10);
        box.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var label = Ui.Node(box, "label", 0, 0, 100, 10).GameObject.AddComponent<Text>();
        label.FontSize = 20;
        label.Value = "one";

        canvas.UpdateLayout();
        // One line of 24 at font size 20, plus the padding of 10 above and 10 below.
        Assert.Equal(44f, box.Rect.Height);

        label.Value = "one two three four"; // 11 units a letter: "one two", "three", "four" in 100
        canvas.UpdateLayout();
        // "three four" would need 10 × 11 = 110 and does not fit in 100, hence three lines: 20 +
        // 72 = 92.
        Assert.Equal(20f + 3 * 24f, box.Rect.Height);
    }
}
