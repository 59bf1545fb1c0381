/*
 * Resizes the headless screen of a running game and reads back what ScreenFit made of it: the game
 * area held between a wide and a tall limit, the bars beside it, and the safe area in which the
 * screens lie. The fit runs within Resize itself, as the tests that assert without a Step show;
 * the others step a frame before they measure. Each test case starts its own game and disposes it
 * afterwards.
 */
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Tests.Support;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui.Fit;

/// <summary>The fit of the real UI root as the screen takes one shape after another during a run.</summary>
public sealed class ScreenFitTests : IDisposable
{
    private readonly GameHost _game = new GameHost().Start().RunUntilMainBoard();

    private HeadlessHost Host => _game.Host;
    private ScreenFit Fit => ScreenFit.Ins!;

    // Screen size in pixels; the game area it gets and the bar that shows (T top and bottom, S sides, - none).
    [Theory]
    [InlineData(1080, 1920, 1080f, 1920f, '-', 0f)]
    [InlineData(1080, 2340, 1080f, 2338.56f, 'T', 1f)]
    [InlineData(1440, 3200, 1080f, 2338.56f, 'T', 31f)]
    [InlineData(1536, 2048, 1440f, 1920f, '-', 0f)]
    [InlineData(1920, 1920, 1440f, 1920f, 'S', 240f)]
    [InlineData(3413, 1920, 1440f, 1920f, 'S', 987f)]
    [InlineData(400, 700, 1097.1f, 1920f, '-', 0f)]
    public void The_game_area_follows_the_screen_between_the_limits_and_bars_cover_the_rest(int width, int height,
        float areaWidth, float areaHeight, char bars, float barSize)
    {
        // The area is 1080 wide on narrow screens and 1920 high on wide ones. 1440 × 3200 scales
        // to 1080 × 2400; less the limit of 2338.56 that leaves 30.72 on each side, a bar of 31.
        // 3413 × 1920 leaves (3413 - 1440) / 2 = 986.5, a bar of 987. 400 × 700 scales to 1097.1 ×
        // 1920, inside the limits, so no bar shows.
        Host.Context.Screen.Resize(width, height);
        Host.Step();

        Assert.Equal(areaWidth, Fit.GameArea!.SizeDelta.X, 1);
        Assert.Equal(areaHeight, Fit.GameArea.SizeDelta.Y, 1);
        Assert.Equal(bars == 'T', Fit.TopEdge!.GameObject.ActiveSelf && Fit.BottomEdge!.GameObject.ActiveSelf);
        Assert.Equal(bars == 'S', Fit.LeftEdge!.GameObject.ActiveSelf && Fit.RightEdge!.GameObject.ActiveSelf);
        if (bars == 'T') Assert.Equal(barSize, Fit.TopEdge.SizeDelta.Y);
        if (bars == 'S') Assert.Equal(barSize, Fit.LeftEdge.SizeDelta.X);
        Assert.False(Fit.TopEdge.GameObject.ActiveSelf && Fit.LeftEdge.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_screens_lie_in_the_game_area_and_the_bars_cover_the_screen_beside_it_after_each_resize()
    {
        // Side bars, then top and bottom bars, then none, all in one run, so bars left over from
        // the previous shape would be caught.
        foreach (var (width, height) in new[] { (1920, 1920), (1080, 2600), (1080, 1920) })
        {
            Host.Context.Screen.Resize(width, height);
            Host.Step();

            var area = Fit.GameArea!.ScreenRect;
            var board = ((RectTransform)MainBoard.Ins!.Transform).ScreenRect;
            Assert.Equal(area.Center.X, width / 2f, 1);
            Assert.Equal(area.Center.Y, height / 2f, 1);
            Assert.Equal(area, board);
            foreach (var bar in new[] { Fit.LeftEdge!, Fit.RightEdge!, Fit.TopEdge!, Fit.BottomEdge! })
            {
                if (!bar.GameObject.ActiveSelf) continue;
                var covered = bar.ScreenRect;
                Assert.True(covered.Width > 0 && covered.Height > 0);
                // Bars have whole sizes and may reach slightly into the area: at 1080 × 2600 the
                // gap is 130.72 and the bar 131. An overlap of up to one pixel in one direction is
                // therefore accepted.
                Assert.True(covered.Intersect(area) is { Width: <= 1f } or { Height: <= 1f }, $"{bar.Name} at {covered} covers the game area {area}");
            }
        }
    }

    [Fact]
    public void A_resize_to_the_size_already_handled_does_nothing()
    {
        using var log = new LogCapture();
        Host.Context.Screen.Resize(1920, 1080);
        // A marker no real fit would produce: if Fit did its work again, it would overwrite it.
        Fit.GameArea!.SizeDelta = new Vector2(5, 5);

        Fit.Fit();

        Assert.Equal(new Vector2(5, 5), Fit.GameArea.SizeDelta);
        Assert.Single(log.Lines, l => l.Message.StartsWith("ScreenFit: 1920 x 1080", StringComparison.Ordinal));
    }

    [Theory]
    // A notch of 90 pixels and a home bar of 60 on a 1080 × 2340 phone; the bottom inset is kept only when asked.
    [InlineData(1080, 2340, 90f, 2190f, true, 1f, 1080f, 2190f, 15f)]
    [InlineData(1080, 2340, 90f, 2190f, false, 1f, 1080f, 2249.28f, 44.64f)]
    // A 16:9 screen whose safe area is shorter than the reference: the safe area shrinks uniformly to keep its layout.
    [InlineData(1080, 1920, 100f, 1720f, true, 0.8958f, 1205.6f, 1920f, 0f)]
    public void The_safe_area_keeps_clear_of_the_notch_and_the_screens_take_its_place(int width, int height, float top,
        float safeHeight, bool bottomMargin, float scale, float sizeX, float sizeY, float centreY)
    {
        Fit.BottomMargin = bottomMargin;
        // A size that was already handled is skipped, so a height one pixel off comes first. The
        // next resize is then a change and is fitted with the new margin flag and safe area.
        Host.Context.Screen.Resize(width, height + 1);
        Host.Context.Screen.Resize(width, height, new Rect(0, top, width, safeHeight));
        Host.Step();

        // Y grows downwards here. In the first case the safe area runs from 90 to 2280, its centre
        // 1185 lying 15 below the screen centre 1170. Without the bottom margin it reaches the end
        // of the game area at 2339.28, so the height is 2249.28 and the centre 44.64 below. In the
        // third, 1720 / 1920 gives the scale 0.8958, and 1080 / 0.8958 the width 1205.6.
        var safe = Fit.SafeArea!;
        Assert.Equal(scale, safe.LocalScale.X, 3);
        Assert.Equal(sizeX, safe.SizeDelta.X, 1);
        Assert.Equal(sizeY, safe.SizeDelta.Y, 1);
        Assert.Equal(centreY, safe.AnchoredPosition.Y, 1);
        var board = ((RectTransform)MainBoard.Ins!.Transform).ScreenRect;
        Assert.Equal(safe.ScreenRect.Y, board.Y, 1);
        Assert.Equal(safe.ScreenRect.Height, board.Height, 1);
    }

    [Fact]
    public void A_safe_area_that_misses_the_game_area_leaves_the_screens_the_whole_game_area()
    {
        // This rectangle lies wholly outside the screen, so its overlap with the game area is
        // empty.
        Host.Context.Screen.Resize(1080, 1920, new Rect(5000, 5000, 100, 100));
        Host.Step();

        Assert.Equal(1f, Fit.SafeArea!.LocalScale.X);
        Assert.Equal(Fit.GameArea!.ScreenRect, ((RectTransform)MainBoard.Ins!.Transform).ScreenRect);
    }

    [Fact]
    public void A_tall_limit_below_the_wide_limit_is_refused_with_its_error_and_changes_nothing()
    {
        using var log = new LogCapture();
        var before = Fit.GameArea!.SizeDelta;
        // Height over width this is 0.75, below the 1920 / 1440 = 1.33 of the wide limit, so no
        // shape could satisfy both.
        Fit.Tall = new Vector2(4, 3);

        Host.Context.Screen.Resize(1920, 1080);

        Assert.Contains("ScreenFit: Tall rate < Wide rate!", log.Errors);
        Assert.Equal(before, Fit.GameArea.SizeDelta);
    }

    [Fact]
    public void The_fade_from_black_covers_the_whole_window_bars_included_after_a_resize()
    {
        Host.Context.Screen.Resize(1920, 1080);
        Host.Step();

        Black.FadeIn(0.5f, null);
        Host.Step();
        var cover = ((RectTransform)Host.Require("UI/Black/Cover").Transform).ScreenRect;

        Assert.Equal(new Rect(0, 0, 1920, 1080), cover with { X = MathF.Round(cover.X), Y = MathF.Round(cover.Y), Width = MathF.Round(cover.Width), Height = MathF.Round(cover.Height) });
        // Confirms that a side bar was showing, without which the full cover would prove nothing
        // about the bars.
        Assert.True(Fit.LeftEdge!.GameObject.ActiveSelf);
    }

    public void Dispose() => _game.Dispose();
}
