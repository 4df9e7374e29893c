/*
 * Tests how layout groups place and size their children. Each test builds a group and its children
 * in a fresh UiScene, and layout runs when the host steps, so rectangles are read only after a
 * step. The cases cover vertical stacking, sharing of spare width, grid wrapping, when a new pass
 * runs, and nested groups. CountingGroup replaces the real layout work with a counter, so that
 * passes can be counted.
 */
using System.Numerics;
using Mewlora.Engine.UI;

namespace Mewlora.Engine.Tests.UI;

/// <summary>
/// Without height control the rows and gaps take 3 x 20 + 2 x 5 = 70 of the 180 units inside the
/// padding. The 110 left over go above the rows for a lower alignment (first top 10 + 110 = 120)
/// and half above for a middle one (10 + 55 = 65).
/// </summary>
public sealed class LayoutGroupTests
{
    // alignment | control height | force expand height | expected top edges (distance from the group's top) and heights
    [Theory]
    [InlineData(TextAnchor.UpperLeft, false, false, new float[] { 10, 35, 60 }, new float[] { 20, 20, 20 })]
    [InlineData(TextAnchor.LowerLeft, false, false, new float[] { 120, 145, 170 }, new float[] { 20, 20, 20 })]
    [InlineData(TextAnchor.MiddleCenter, false, false, new float[] { 65, 90, 115 }, new float[] { 20, 20, 20 })]
    [InlineData(TextAnchor.UpperLeft, true, true, new float[] { 10, 71.67f, 133.33f }, new float[] { 56.67f, 56.67f, 56.67f })] // (200 - 20 - 10) / 3 each
    public void A_vertical_group_stacks_its_children_by_padding_spacing_and_alignment(TextAnchor alignment, bool control, bool expand, float[] tops, float[] heights)
    {
        var ui = new UiScene();
        var group = UiScene.Add(ui.Canvas.Object, "List", new Vector2(100, 200)).Object.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset { Left = 5, Right = 5, Top = 10, Bottom = 10 };
        group.Spacing = 5;
        group.ChildAlignment = alignment;
        group.ChildControlHeight = control;
        group.ChildForceExpandHeight = expand;
        var rows = Enumerable.Range(0, 3).Select(i => UiScene.Add(group.Object, $"Row{i}", new Vector2(50, 20))).ToArray();
        // An inactive child must take no room: if it counted, the preferred height without control
        // would be 115 instead of 90.
        UiScene.Add(group.Object, "Hidden", new Vector2(50, 20)).Object.SetActive(false);

        ui.Host.Step();

        // Canvas y points up, so the distance down from the group's top is its YMax less the row's
        // YMax.
        var top = group.RectTransform.GetCanvasRect().YMax;
        Assert.Equal(tops, rows.Select(r => MathF.Round(top - r.GetCanvasRect().YMax, 2)));
        Assert.Equal(heights, rows.Select(r => MathF.Round(r.Size.Y, 2)));
        // With height control the rows count by their preferred height, which is 0 here, so only
        // padding and spacing remain: 30. Without it their own 20 units count: 90.
        Assert.Equal(control ? 10 + 5 + 5 + 10 : 10 + 20 + 5 + 20 + 5 + 20 + 10, group.PreferredHeight);
    }

    [Fact]
    public void A_horizontal_group_shares_spare_width_among_flexible_children()
    {
        var ui = new UiScene();
        var group = UiScene.Add(ui.Canvas.Object, "Bar", new Vector2(300, 50)).Object.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        var fixedCell = UiScene.Add(group.Object, "Fixed", Vector2.Zero).Object.AddComponent<LayoutElement>();
        fixedCell.PreferredWidth = 100;
        var flexible = UiScene.Add(group.Object, "Flexible", Vector2.Zero).Object.AddComponent<LayoutElement>();
        flexible.MinWidth = 20;
        flexible.FlexibleWidth = 1;

        ui.Host.Step();

        // The group spans x -150 to 150. The fixed cell takes 100, the flexible one its minimum of
        // 20 plus the spare 180, hence 200 from x = -50.
        Assert.Equal(new Rect(-150, 25, 100, 0), Flatten(fixedCell.Object.Transform.RectTransform!.GetCanvasRect()));
        Assert.Equal(new Rect(-50, 25, 200, 0), Flatten(flexible.Object.Transform.RectTransform!.GetCanvasRect()));
    }

    [Theory]
    [InlineData(429f, 3)]
    [InlineData(430f, 4)] // 4 cells and 3 gaps fit exactly
    public void A_grid_fills_rows_of_as_many_cells_as_the_width_holds(float width, int columns)
    {
        var ui = new UiScene();
        var grid = UiScene.Add(ui.Canvas.Object, "Grid", new Vector2(width, 100)).Object.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        // The fitter replaces the starting height of 100 with the height the rows need, which the
        // last assertion checks.
        grid.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => UiScene.Add(grid.Object, $"Cell{i}", Vector2.One)).ToArray();

        ui.Host.Step();

        var corner = grid.RectTransform.GetCanvasRect();
        var second = cells[columns].GetCanvasRect(); // first cell of the second row
        // One row down is a cell height of 50 plus a gap of 10, hence 60 below the grid's top at
        // its left edge.
        Assert.Equal(new Vector2(corner.XMin, corner.YMax - 60), new Vector2(second.XMin, second.YMax));
        Assert.Equal(new Vector2(100, 50), second.Size);
        var rows = (int)Math.Ceiling(7 / (double)columns);
        // Seven cells need 3 rows in 3 columns (170 high) or 2 rows in 4 columns (110 high); the
        // last row has no gap after it, hence the 10 taken off.
        Assert.Equal((rows * 60) - 10, grid.RectTransform.Size.Y);
    }

    [Fact]
    public void A_pass_runs_again_when_children_change_or_the_group_is_marked_dirty()
    {
        var ui = new UiScene();
        var group = UiScene.Add(ui.Canvas.Object, "List", new Vector2(100, 300)).Object.AddComponent<CountingGroup>();
        // Three frames but one pass: a group that nothing has changed is not laid out again.
        ui.Host.StepFrames(3);
        Assert.Equal(1, group.Passes);

        var child = UiScene.Add(group.Object, "Child", new Vector2(10, 10));
        ui.Host.Step();
        child.Object.SetActive(false);
        ui.Host.Step();
        group.SetDirty();
        ui.Host.Step();
        group.RectTransform.SizeDelta = new Vector2(200, 300);
        ui.Host.StepFrames(2);

        // One first pass, then one each for the added child, the deactivated child, SetDirty and
        // the new size; the extra frame at the end adds none.
        Assert.Equal(5, group.Passes);
    }

    [Fact]
    public void A_group_reads_the_sizes_nested_groups_give_in_the_same_pass()
    {
        var ui = new UiScene();
        var column = UiScene.Add(ui.Canvas.Object, "Column", new Vector2(300, 600)).Object.AddComponent<VerticalLayoutGroup>();
        column.ChildControlHeight = true;
        var row = UiScene.Add(column.Object, "Row", new Vector2(300, 0)).Object.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset { Top = 5, Bottom = 5 };
        // The cell's 70 plus 5 above and 5 below make the row's preferred height of 80. The row
        // starts at height 0, so the column must read that value after the row has worked it out,
        // within the single step.
        UiScene.Add(row.Object, "Cell", new Vector2(50, 70));

        ui.Host.Step();

        Assert.Equal(80, row.PreferredHeight);
        Assert.Equal(80, row.RectTransform.Size.Y);
    }

    /// <summary>
    /// Drops the height so that the width test compares just position and width.
    /// </summary>
    private static Rect Flatten(Rect r) => r with { Height = 0 };

    private sealed class CountingGroup : LayoutGroup
    {
        public int Passes { get; private set; }

        public override void CalculateLayoutInputVertical() { }

        public override void SetLayoutHorizontal() { }

        /// <summary>
        /// Counts here alone, so one pass over both axes adds one.
        /// </summary>
        public override void SetLayoutVertical() => Passes++;
    }
}
