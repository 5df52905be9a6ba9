/*
 * Tests how vertical, horizontal and grid layout groups, layout elements and content size fitters
 * size and place their children. A test builds a small tree under the fixture's canvas, runs a
 * layout pass with Host.Step or an immediate rebuild, then compares edges and sizes. Top and Left
 * measure in the parent's space with its pivot as origin, so a centred 600 tall group has its top
 * at 300 and positions fall as children stack down. Setters come before the pass, because the
 * asserted values are its result.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI.Layout;

public sealed class LayoutGroupTests : UIFixture
{
    /// <summary>
    /// Force expand is turned off so that spare height stays unused unless a child has a flexible
    /// weight. With it on, the children would share that room and the preferred heights the tests
    /// assert would not hold.
    /// </summary>
    private VerticalLayoutGroup Column(Vector2 size)
    {
        var group = Widget<VerticalLayoutGroup>(CanvasObject.Transform, "Column", Vector2.Zero, size);
        group.ChildForceExpandHeight = false;
        return group;
    }

    /// <summary>
    /// The 10x10 start size differs from the heights the tests expect, so a pass has to replace it.
    /// The default flexible height of -1 stands for no claim on spare room: such children stay at
    /// their preferred height.
    /// </summary>
    private static LayoutElement Item(LayoutGroup group, string name, float minHeight, float preferredHeight, float flexibleHeight = -1f)
    {
        var le = Widget<LayoutElement>(group.Transform, name, Vector2.Zero, new Vector2(10f, 10f));
        le.MinHeight = minHeight;
        le.PreferredHeight = preferredHeight;
        le.FlexibleHeight = flexibleHeight;
        return le;
    }

    // Edges in the group's own coordinates.
    private static float Top(Component c) => c.Transform.LocalPosition.Y + Rt(c).Rect.YMax;

    /// <summary>
    /// LocalPosition locates the child's pivot and Rect is measured from that pivot, so their sum
    /// is the edge in the parent's space whatever the child's pivot is.
    /// </summary>
    private static float Left(Component c) => c.Transform.LocalPosition.X + Rt(c).Rect.XMin;

    private static RectTransform Rt(Component c) => c.SceneObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// The inner top is 300 - 30 = 270. B starts one height and one gap lower, 270 - 100 - 5 = 165,
    /// and C at 165 - 50 - 5 = 110. Across, the left edge is -200 + 10 = -190 and the width 400 -
    /// 10 - 20 = 370. The four paddings differ so that a swapped side would show up.
    /// </summary>
    [Fact]
    public void Vertical_group_stacks_down_from_the_top_padding_with_spacing_and_fills_the_inner_width()
    {
        var group = Column(new Vector2(400f, 600f));
        group.Padding = new LayoutPadding(10f, 20f, 30f, 40f);
        group.Spacing = 5f;
        var a = Item(group, "A", 0f, 100f);
        var b = Item(group, "B", 0f, 50f);
        var c = Item(group, "C", 0f, 80f);
        Host.Step();

        Assert.Equal(270f, Top(a), 3);
        Assert.Equal(165f, Top(b), 3);
        Assert.Equal(110f, Top(c), 3);
        Assert.Equal(new[] { 100f, 50f, 80f }, new[] { Rt(a).Rect.Height, Rt(b).Rect.Height, Rt(c).Rect.Height });
        Assert.Equal(-190f, Left(b), 3);
        Assert.Equal(370f, Rt(b).Rect.Width, 3);
        Assert.Equal(30f + 40f + 230f + 10f, group.PreferredHeight, 3);

        // The canvas's own pass afterwards keeps what the group placed.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(165f, Top(b), 3);
    }

    /// <summary>
    /// Two children of min 20 and preferred 100 give a total min of 40 and preferred of 200. At
    /// height 120 the fraction is (120 - 40) / (200 - 40) = 0.5, so a child gets 20 + 0.5 * 80 =
    /// 60. At height 300 there are 100 spare: the top edge of 150 drops by none, half or all of
    /// that, giving 150, 100 or 50.
    /// </summary>
    [Theory]
    // group height, each child's height, alignment, top of the first child
    [InlineData(120f, 60f, TextAnchor.UpperLeft, 60f)] // half way from min (40) to preferred (200)
    [InlineData(30f, 20f, TextAnchor.UpperLeft, 15f)] // below min: children keep min and overflow
    [InlineData(300f, 100f, TextAnchor.UpperLeft, 150f)] // room to spare, nothing flexible: preferred, top aligned
    [InlineData(300f, 100f, TextAnchor.MiddleCenter, 100f)]
    [InlineData(300f, 100f, TextAnchor.LowerRight, 50f)]
    public void Children_shrink_from_preferred_towards_min_and_spare_room_follows_the_alignment(float height, float childHeight, TextAnchor alignment, float firstTop)
    {
        var group = Column(new Vector2(200f, height));
        group.ChildAlignment = alignment;
        var a = Item(group, "A", 20f, 100f);
        var b = Item(group, "B", 20f, 100f);
        Host.Step();

        Assert.Equal(childHeight, Rt(a).Rect.Height, 3);
        Assert.Equal(childHeight, Rt(b).Rect.Height, 3);
        Assert.Equal(firstTop, Top(a), 3);
        // No spacing is set, so the second child begins where the first ends, also when they
        // overflow: at height 30 it runs from -5 to -25, past the group's bottom at -15.
        Assert.Equal(firstTop - childHeight, Top(b), 3);
    }

    /// <summary>
    /// Of 500 units the preferred heights take 100, leaving 400. Weights 1 and 3 split that into
    /// 100 and 300.
    /// </summary>
    [Fact]
    public void Spare_room_goes_by_flexible_weight_and_force_expand_counts_every_child_as_one()
    {
        var group = Column(new Vector2(200f, 500f));
        var a = Item(group, "A", 0f, 50f, 1f);
        var b = Item(group, "B", 0f, 50f, 3f);
        Host.Step();
        Assert.Equal(50f + 100f, Rt(a).Rect.Height, 3);
        Assert.Equal(50f + 300f, Rt(b).Rect.Height, 3);

        // B gives up its own weight, yet force expand counts it as one, the same as A's weight.
        // The 400 spare units now split evenly, 50 + 200 = 250 for both.
        b.FlexibleHeight = -1f;
        group.ChildForceExpandHeight = true;
        Host.Step();
        Assert.Equal(250f, Rt(a).Rect.Height, 3);
        Assert.Equal(250f, Rt(b).Rect.Height, 3);
        Assert.Equal(250f, Top(a), 3);
        Assert.Equal(0f, Top(b), 3);
    }

    /// <summary>
    /// With size control off, the children keep 80x40 and 120x60. Along the row, A starts at the
    /// left edge -250 and B at -250 + 80 + 10 = -160. Across it, both are centred on 0, so their
    /// tops are half their heights: 20 and 30.
    /// </summary>
    [Fact]
    public void Horizontal_group_without_size_control_only_places_children_and_aligns_them_across()
    {
        var row = Widget<HorizontalLayoutGroup>(CanvasObject.Transform, "Row", Vector2.Zero, new Vector2(500f, 100f));
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.Spacing = 10f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        var a = Widget<RectTransform>(row.Transform, "A", Vector2.Zero, new Vector2(80f, 40f));
        var b = Widget<RectTransform>(row.Transform, "B", Vector2.Zero, new Vector2(120f, 60f));
        Host.Step();

        Assert.Equal(new Vector2(80f, 40f), a.Rect.Size);
        Assert.Equal(new Vector2(120f, 60f), b.Rect.Size);
        Assert.Equal(-250f, Left(a), 3);
        Assert.Equal(-160f, Left(b), 3);
        Assert.Equal(20f, Top(a), 3);
        Assert.Equal(30f, Top(b), 3);
    }

    /// <summary>
    /// Sizes must travel up from cells to rows to column before the final widths can travel down
    /// again. The rows prefer 150 and 220 wide, so the column fits itself to the wider one plus
    /// padding, 230 by 74.
    /// </summary>
    [Fact]
    public void Nested_rows_report_their_preferred_sizes_up_to_a_fitted_column()
    {
        var column = Widget<VerticalLayoutGroup>(CanvasObject.Transform, "Column", Vector2.Zero, new Vector2(10f, 10f));
        column.Padding = new LayoutPadding(5f);
        column.Spacing = 4f;
        column.ChildForceExpandHeight = false;
        var fitter = column.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitterFit.PreferredSize;
        fitter.VerticalFit = ContentSizeFitterFit.PreferredSize;
        // Builds a row of two cells that are 30 tall. Width expansion is off so that a row
        // stretched by the column leaves its cells at their preferred widths.
        HorizontalLayoutGroup Row(string name, float first, float second)
        {
            var row = Widget<HorizontalLayoutGroup>(column.Transform, name, Vector2.Zero, new Vector2(10f, 10f));
            row.ChildForceExpandWidth = false;
            foreach (var w in new[] { first, second })
            {
                var cell = Widget<LayoutElement>(row.Transform, "Cell", Vector2.Zero, new Vector2(10f, 10f));
                cell.PreferredWidth = w;
                cell.PreferredHeight = 30f;
            }
            return row;
        }
        var top = Row("Top", 100f, 50f);
        var bottom = Row("Bottom", 200f, 20f);
        Host.Step();

        Assert.Equal(new Vector2(5f + 220f + 5f, 5f + 30f + 4f + 30f + 5f), column.RectTransform.Rect.Size);
        // The top row prefers only 150 but is widened to the column's inner width, set by the
        // bottom row.
        Assert.Equal(220f, top.RectTransform.Rect.Width, 3);
        var cell = bottom.Transform.GetChild(1).SceneObject;
        Assert.Equal(20f, cell.GetComponent<RectTransform>()!.Rect.Width, 3);
        // The 220 wide row starts at -110 and its first cell takes 200, so the second begins at
        // 90.
        Assert.Equal(200f - 110f, Left(cell.GetComponent<RectTransform>()!), 3);
    }

    /// <summary>
    /// The steps build on one another, and a Host.Step follows each change because the new layout
    /// is read after a frame. The group's top is at 300 throughout.
    /// </summary>
    [Fact]
    public void Adding_hiding_and_resizing_children_lays_out_again_at_the_next_frame()
    {
        var group = Column(new Vector2(200f, 600f));
        var a = Item(group, "A", 0f, 100f);
        Host.Step();
        var b = Item(group, "B", 0f, 60f);
        var c = Item(group, "C", 0f, 40f);
        Host.Step();
        Assert.Equal(300f - 100f, Top(b), 3);
        Assert.Equal(300f - 160f, Top(c), 3);

        // A hidden child gives up its slot, so C moves up to directly below A, at 300 - 100 = 200.
        b.SceneObject.SetActive(false);
        Host.Step();
        Assert.Equal(200f, Top(c), 3);

        a.PreferredHeight = 150f;
        Host.Step();
        Assert.Equal(150f, Top(c), 3);

        // C stays active but no longer takes part in the layout, so D lands in the slot C had, at
        // 300 - 150 = 150.
        c.IgnoreLayout = true;
        var d = Item(group, "D", 0f, 10f);
        Host.Step();
        Assert.Equal(150f, Top(d), 3);
    }

    /// <summary>
    /// No Host.Step is called here, so the positions can only come from the rebuild calls. The tops
    /// step down by 100 + 10: 300, 190, then 80 for the child added before the second rebuild.
    /// </summary>
    [Fact]
    public void Force_rebuild_lays_out_at_once_without_a_frame()
    {
        var group = Column(new Vector2(200f, 600f));
        group.Spacing = 10f;
        var a = Item(group, "A", 0f, 100f);
        var b = Item(group, "B", 0f, 100f);
        LayoutRebuilder.ForceRebuildLayoutImmediate(group.RectTransform);
        Assert.Equal(300f, Top(a), 3);
        Assert.Equal(190f, Top(b), 3);

        // The canvas's immediate rebuild runs the groups too.
        var c = Item(group, "C", 0f, 100f);
        Canvas.ForceRebuildLayoutImmediate(group.RectTransform);
        Assert.Equal(80f, Top(c), 3);
    }

    /// <summary>
    /// With the pivot on the top edge, a change of height extends the list downwards and Rect.YMax
    /// stays 0. Three rows and two gaps give 3 * 50 + 2 * 2 = 154. The horizontal fit is left
    /// alone, so the width stays 300.
    /// </summary>
    [Fact]
    public void Content_size_fitter_grows_a_list_as_rows_are_added_and_keeps_its_top_pivot_edge()
    {
        var list = Column(new Vector2(300f, 10f));
        list.RectTransform.Pivot = new Vector2(0.5f, 1f);
        list.RectTransform.AnchoredPosition = new Vector2(0f, 200f);
        list.Spacing = 2f;
        var fitter = list.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitterFit.PreferredSize;
        Item(list, "Row", 0f, 50f);
        Host.Step();
        Assert.Equal(50f, list.RectTransform.Rect.Height, 3);
        Assert.Equal(300f, list.RectTransform.Rect.Width, 3);

        Item(list, "Row", 0f, 50f);
        Item(list, "Row", 0f, 50f);
        Host.Step();
        Assert.Equal(154f, list.RectTransform.Rect.Height, 3);
        Assert.Equal(0f, list.RectTransform.Rect.YMax, 3);

        // The rows have a min height of 0, so only the two gaps of 2 remain.
        fitter.VerticalFit = ContentSizeFitterFit.MinSize;
        Host.Step();
        Assert.Equal(4f, list.RectTransform.Rect.Height, 3);
    }

    /// <summary>
    /// Cells fill row by row, so the last child's index divided by the column count gives its row
    /// and the remainder its column. Index 4 in three columns is column 1, row 1; index 6 is column
    /// 0, row 2.
    /// </summary>
    [Theory]
    // constraint, count, children, expected (column, row) of the last child
    [InlineData(GridLayoutGroupConstraint.FixedColumnCount, 2, 5, 0, 2)]
    [InlineData(GridLayoutGroupConstraint.FixedRowCount, 2, 5, 1, 1)] // two rows of five need three columns
    [InlineData(GridLayoutGroupConstraint.Flexible, 0, 7, 0, 2)] // 350 wide holds three 100 cells with 10 gaps
    public void Grid_fills_rows_of_equal_cells_from_the_top_left(GridLayoutGroupConstraint constraint, int count, int children, int column, int row)
    {
        var grid = Widget<GridLayoutGroup>(CanvasObject.Transform, "Grid", Vector2.Zero, new Vector2(350f, 400f));
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 5f);
        grid.Constraint = constraint;
        // The flexible case passes 0, which is raised to 1 before it reaches the setter.
        grid.ConstraintCount = Math.Max(1, count);
        RectTransform last = null!;
        for (int i = 0; i < children; i++)
        {
            last = Widget<RectTransform>(grid.Transform, "Cell", Vector2.Zero, new Vector2(1f, 1f));
        }
        Host.Step();
        Assert.Equal(new Vector2(100f, 50f), last.Rect.Size);
        // A column step is the cell width plus gap, 100 + 10, and a row step 50 + 5, counted from
        // the grid's top left corner at (-175, 200).
        Assert.Equal(-175f + column * 110f, Left(last), 3);
        Assert.Equal(200f - row * 55f, Top(last), 3);
    }

    [Fact]
    public void A_steady_layout_allocates_nothing_per_frame()
    {
        var group = Column(new Vector2(400f, 800f));
        var fitter = group.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitterFit.PreferredSize;
        for (int i = 0; i < 20; i++)
        {
            var row = Widget<HorizontalLayoutGroup>(group.Transform, "Row", Vector2.Zero, new Vector2(10f, 10f));
            var cell = Widget<LayoutElement>(row.Transform, "Cell", Vector2.Zero, new Vector2(10f, 10f));
            cell.PreferredHeight = 30f;
        }
        // These frames settle the layout and let first-use allocations happen before the
        // measurement starts.
        Host.Step(3);
        var before = Rt(group.Transform.GetChild(19).SceneObject.GetComponent<HorizontalLayoutGroup>()!);
        float top = Top(before);
        // The counter covers only the current thread, so tests running in parallel do not disturb
        // it. The difference is taken before the assertions, whose own allocations would otherwise
        // count.
        long start = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(20);
        long used = GC.GetAllocatedBytesForCurrentThread() - start;
        Assert.Equal(0, used);
        Assert.Equal(top, Top(before));
    }
}
