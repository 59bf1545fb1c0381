/*
 * Checks vertical, horizontal and grid layout groups, content size fitting and text measuring
 * against positions worked out by hand. A test builds elements under a canvas, sets the group or
 * fitter, then steps the headless host so that layout runs before the rectangles are read.
 * Positions count from the top-left with y growing downwards, and the canvas here maps one unit to
 * one pixel. Column supplies the shared panel for the vertical cases, while FixedMeasurer stands
 * in for the text measurer in the last test.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.UiSuite;

public class LayoutGroupTests
{
    /// <summary>
    /// Makes one 300 × 400 panel and a child per height, in argument order, which is also the
    /// stacking order the tests expect. The children start at (0, 0), overlapping, so any offset
    /// seen later comes from the group.
    /// </summary>
    private static (HeadlessHost Host, RectTransform Panel, List<RectTransform> Children) Column(params float[] heights)
    {
        var host = new HeadlessHost();
        var panel = Ui.Element("Panel", Ui.Canvas(), 0, 0, 300, 400);
        var children = heights.Select((h, i) => Ui.Element($"C{i}", panel, 0, 0, 100, h)).ToList();
        return (host, panel, children);
    }

    // Panel 300 × 400, padding left 10 right 10 top 20 bottom 20, spacing 5, children 100 wide and 50, 30, 40 high.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f, 20f)]
    [InlineData(TextAnchor.UpperCenter, 100f, 20f)]
    [InlineData(TextAnchor.MiddleRight, 190f, 135f)]
    [InlineData(TextAnchor.LowerCenter, 100f, 250f)]
    public void A_vertical_group_stacks_children_with_padding_spacing_and_alignment(TextAnchor alignment, float x, float firstY)
    {
        var (host, panel, children) = Column(50, 30, 40);
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10, 10, 20, 20);
        group.Spacing = 5;
        group.ChildAlignment = alignment;

        host.Step();

        // The stack is 50 + 30 + 40 plus two gaps of 5, so 130 high, inside 360 of padded height.
        // MiddleRight gives y = 20 + (360 - 130) / 2 = 135 and x = 300 - 10 - 100 = 190;
        // LowerCenter gives y = 400 - 20 - 130 = 250.
        Ui.AssertNear(new Rect(x, firstY, 100, 50), children[0].ScreenRect);
        Ui.AssertNear(new Rect(x, firstY + 55, 100, 30), children[1].ScreenRect);
        Ui.AssertNear(new Rect(x, firstY + 90, 100, 40), children[2].ScreenRect);
    }

    [Fact]
    public void Controlled_and_expanded_sizes_fill_the_group()
    {
        var (host, panel, children) = Column(50, 30, 40);
        // The preferred height of 60 must win over the element's own 50 once the group controls
        // heights.
        children[0].GameObject.AddComponent<LayoutElement>().PreferredHeight = 60;
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = Padding.All(10);
        group.Spacing = 10;
        group.ControlChildWidth = true;
        group.ChildForceExpandWidth = true;
        group.ControlChildHeight = true;
        group.ChildForceExpandHeight = true;

        host.RunFrames(3);

        // 380 inner height less 20 spacing leaves 300 over the 60 preferred (plain elements ask for nothing): 100 more each.
        Ui.AssertNear(new Rect(10, 10, 280, 160), children[0].ScreenRect);
        // Starts where the first child ends plus the gap: 10 + 160 + 10 = 180. The third then runs
        // from 290 to 390, exactly the bottom padding edge.
        Ui.AssertNear(new Rect(10, 180, 280, 100), children[1].ScreenRect);
        Ui.AssertNear(new Rect(10, 290, 280, 100), children[2].ScreenRect);
    }

    [Fact]
    public void A_horizontal_group_lines_children_up_left_to_right_skipping_ignored_and_inactive_ones()
    {
        var host = new HeadlessHost();
        var row = Ui.Element("Row", Ui.Canvas(), 0, 0, 500, 100);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        var a = Ui.Element("A", row, 0, 0, 50, 40);
        a.GameObject.AddComponent<LayoutElement>().PreferredWidth = 50;
        var ignored = Ui.Element("Ignored", row, 400, 0, 20, 20);
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Sits between A and B in child order, so counting it would push B to 50 + 10 + 70 + 10 =
        // 140 instead of 60.
        Ui.Element("Hidden", row, 0, 0, 70, 70).GameObject.SetActive(false);
        var b = Ui.Element("B", row, 0, 0, 60, 80);
        b.GameObject.AddComponent<LayoutElement>().PreferredWidth = 90;
        group.ControlChildWidth = true;

        host.Step();

        Ui.AssertNear(new Rect(0, 30, 50, 40), a.ScreenRect);
        // Width comes from the preferred 90, not the 60 it was made with, because the group
        // controls widths. Height is not controlled and stays 80, which centres it at (100 - 80) /
        // 2 = 10.
        Ui.AssertNear(new Rect(60, 10, 90, 80), b.ScreenRect);
        Ui.AssertNear(new Rect(400, 0, 20, 20), ignored.ScreenRect);
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_and_centres_the_block()
    {
        var host = new HeadlessHost();
        var panel = Ui.Element("Grid", Ui.Canvas(), 0, 0, 400, 300);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // Seven cells in three columns leave one alone in the last row. It must start at the
        // block's left edge, x = 40, rather than be centred by itself. The 10 × 10 size is
        // overridden by CellSize.
        var cells = Enumerable.Range(0, 7).Select(i => Ui.Element($"Cell{i}", panel, 0, 0, 10, 10)).ToList();

        host.Step();

        // Block 320 wide in 400: starts at 40. Rows 70 apart.
        Ui.AssertNear(new Rect(40, 0, 100, 50), cells[0].ScreenRect);
        Ui.AssertNear(new Rect(260, 0, 100, 50), cells[2].ScreenRect);
        Ui.AssertNear(new Rect(150, 70, 100, 50), cells[4].ScreenRect);
        Ui.AssertNear(new Rect(40, 140, 100, 50), cells[6].ScreenRect);
        // Three rows of 50 and two gaps of 20 make 190.
        Assert.Equal(190, grid.GetPreferredSize(Axis.Vertical), 3);
    }

    [Fact]
    public void A_size_fitter_grows_a_column_with_its_children()
    {
        var (host, panel, children) = Column(50, 30);
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(0, 0, 10, 10);
        group.Spacing = 5;
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        host.Step();
        // 50 + 30, one gap of 5 and 20 of padding.
        Assert.Equal(105, panel.Size.Y, 3);

        Ui.Element("C2", panel, 0, 0, 100, 40);
        host.Step();
        // The new child adds its 40 and one more gap of 5.
        Assert.Equal(150, panel.Size.Y, 3);

        children[0].GameObject.SetActive(false);
        host.Step();
        // An inactive child gives up both its height and its gap: 30 + 40 + 5 + 20 = 95. The next
        // child moves up to the top padding.
        Assert.Equal(95, panel.Size.Y, 3);
        Ui.AssertNear(new Rect(0, 10, 100, 30), children[1].ScreenRect);
    }

    [Fact]
    public void A_fitted_text_takes_its_measured_size_and_wraps_at_its_width()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var line = Ui.Text("Line", canvas, "Hello", fontSize: 20);
        var lineFit = line.GameObject.AddComponent<ContentSizeFitter>();
        lineFit.HorizontalFit = FitMode.PreferredSize;
        lineFit.VerticalFit = FitMode.PreferredSize;
        var wrapped = Ui.Text("Wrapped", canvas, "<color=red>aaa</color> bbb", fontSize: 10);
        wrapped.RectTransform.SetWidth(25);
        wrapped.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        host.Step();

        // Five characters at 11 each, 0.55 of the font size, and one line of 1.2 times the font
        // size.
        Assert.Equal(new Vector2(55, 24), line.RectTransform.Size);
        // The tags take no room: "aaa bbb" is 7 × 5.5 = 38.5 wide, over the limit of 25, so it
        // breaks into two lines of 12.
        Assert.Equal(24, wrapped.RectTransform.Size.Y, 3);
    }

    [Fact]
    public void Texts_are_measured_by_the_measurer_the_backend_provides()
    {
        var host = new HeadlessHost();
        var text = Ui.Text("Label", Ui.Canvas(), "中文 ok", fontSize: 10);
        // The two Chinese characters measure a full font size each, the space and two Latin
        // letters 5.5 each.
        Assert.Equal(new Vector2(20 + 3 * 5.5f, 12), text.Measure(float.PositiveInfinity));

        // Replaced after the text exists and has been measured once, so the old width of 36.5 must
        // not survive the step.
        host.Context.UI.TextMeasurer = new FixedMeasurer(new Vector2(7, 9));
        var fit = text.GameObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        host.Step();

        Assert.Equal(7, text.RectTransform.Size.X);
    }

    /// <summary>
    /// Ignores its arguments, so a width of 7 can come from nowhere but this measurer.
    /// </summary>
    private sealed class FixedMeasurer(Vector2 size) : ITextMeasurer
    {
        public Vector2 Measure(string plain, float fontSize, bool bold, float wrapWidth) => size;
    }
}
