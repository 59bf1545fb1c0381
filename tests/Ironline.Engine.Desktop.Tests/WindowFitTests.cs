/*
 * Checks the mapping between a window in pixels and the game's screen in reference units.
 * WindowFit.Fit takes the window size and gives the viewport, screen size and scale; the tests
 * then convert points from window to screen and rectangles from screen to window.
 */
using Ironline.Engine.Desktop.Window;
using Microsoft.Xna.Framework;

namespace Ironline.Engine.Desktop.Tests;

public class WindowFitTests
{
    // The screen holds the whole reference and takes the window's shape; it fills the window.
    [Theory]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(1920, 1080, 3413, 1920)]
    [InlineData(720, 720, 1920, 1920)]
    [InlineData(2560, 1080, 4551, 1920)]
    [InlineData(400, 700, 1097, 1920)]
    [InlineData(500, 1500, 1080, 3240)]
    public void The_screen_takes_the_window_s_shape_around_the_whole_reference(int width, int height, int screenWidth, int screenHeight)
    {
        // The expected sizes follow from a scale that is the smaller of width / 1080 and height /
        // 1920. For 1920x1080 that is 0.5625, so the screen is 1920 high and 1920 / 0.5625 = 3413
        // wide; for 500x1500 the width decides and the height grows to 3240.
        var fit = WindowFit.Fit(width, height);

        Assert.Equal(new Rectangle(0, 0, width, height), fit.Viewport);
        Assert.Equal(screenWidth, fit.ScreenWidth);
        Assert.Equal(screenHeight, fit.ScreenHeight);
        // The screen size is in whole units, so scaling it back may miss the window by part of a
        // pixel: 3413 * 0.5625 is 1919.8.
        Assert.InRange(fit.ScreenWidth * fit.Scale, width - 1f, width + 1f);
        Assert.InRange(fit.ScreenHeight * fit.Scale, height - 1f, height + 1f);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(500, 1500)]
    public void Window_corners_are_the_screen_corners(int width, int height)
    {
        var fit = WindowFit.Fit(width, height);

        AssertNear(new Vector2(0, 0), fit.WindowToScreen(new Vector2(0, 0)));
        AssertNear(new Vector2(fit.ScreenWidth, fit.ScreenHeight), fit.WindowToScreen(new Vector2(width, height)));
        AssertNear(new Vector2(fit.ScreenWidth / 2f, fit.ScreenHeight / 2f), fit.WindowToScreen(new Vector2(width / 2f, height / 2f)));
    }

    [Fact]
    public void Points_outside_the_window_are_outside_the_screen()
    {
        var fit = WindowFit.Fit(1920, 1080);

        Assert.False(fit.ContainsWindowPoint(new Vector2(-1, 540)));
        // The right edge is exclusive: a window 1920 wide has pixels 0 to 1919.
        Assert.False(fit.ContainsWindowPoint(new Vector2(1920, 540)));
        Assert.True(fit.ContainsWindowPoint(new Vector2(10, 540)));
    }

    [Fact]
    public void Clip_rectangle_maps_to_window_pixels_and_stays_in_the_window()
    {
        var fit = WindowFit.Fit(540, 960);

        var inside = fit.ScreenToWindow(new Rect(100, 200, 400, 600));
        var overhanging = fit.ScreenToWindow(new Rect(-500, 1800, 2000, 500));

        // The scale is 0.5 here, so position and size are halved.
        Assert.Equal(new Rectangle(50, 100, 200, 300), inside);
        // Halved, this spans x from -250 to 750 and y from 900 to 1150; cut to the 540x960 window
        // it leaves 540 by 60.
        Assert.Equal(new Rectangle(0, 900, 540, 60), overhanging);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - 1f, expected.X + 1f);
        Assert.InRange(actual.Y, expected.Y - 1f, expected.Y + 1f);
    }
}
