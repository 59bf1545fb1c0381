/*
 * Checks how a portrait canvas of 1080 by 1920 reference units is fitted into a window. The tests
 * compare the fitted viewport with the window for shape and centring, then use it to check the
 * conversions between window pixels and reference units.
 */
using Ironline.Engine.Desktop.Window;
using Microsoft.Xna.Framework;

namespace Ironline.Engine.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    [InlineData(500, 1500)]
    [InlineData(333, 777)]
    public void Canvas_keeps_portrait_shape_and_sits_centred_inside_the_window(int width, int height)
    {
        var box = Letterbox.Fit(width, height);
        var v = box.Viewport;

        Assert.InRange(v.Width / (float)v.Height, 1080f / 1920f - 0.01f, 1080f / 1920f + 0.01f);
        Assert.True(v.Left >= 0 && v.Top >= 0 && v.Right <= width && v.Bottom <= height);
        Assert.True(v.Width == width || v.Height == height, "the canvas fills one side of the window");
        // An odd number of spare pixels cannot be split evenly, so one bar may be a pixel wider
        // than the other.
        Assert.InRange(v.Left - (width - v.Right), -1, 1);
        Assert.InRange(v.Top - (height - v.Bottom), -1, 1);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(500, 1500)]
    public void Window_corners_of_the_canvas_are_the_reference_corners(int width, int height)
    {
        var box = Letterbox.Fit(width, height);
        var v = box.Viewport;

        AssertNear(new Vector2(0, 0), box.WindowToReference(new Vector2(v.Left, v.Top)));
        AssertNear(new Vector2(1080, 1920), box.WindowToReference(new Vector2(v.Right, v.Bottom)));
        AssertNear(new Vector2(540, 960), box.WindowToReference(new Vector2(v.Center.X, v.Center.Y)));
    }

    [Fact]
    public void Points_on_the_bars_are_outside_the_canvas()
    {
        var box = Letterbox.Fit(1920, 1080);

        // At a height of 1080 the canvas is about 607 pixels wide, which leaves bars of about 656
        // on either side.
        Assert.False(box.ContainsWindowPoint(new Vector2(10, 540)));
        Assert.False(box.ContainsWindowPoint(new Vector2(1910, 540)));
        Assert.True(box.ContainsWindowPoint(new Vector2(960, 540)));
    }

    [Fact]
    public void Clip_rectangle_maps_to_window_pixels_and_stays_on_the_canvas()
    {
        var box = Letterbox.Fit(540, 960);

        var inside = box.ReferenceToWindow(new Rect(100, 200, 400, 600));
        var overhanging = box.ReferenceToWindow(new Rect(-500, 1800, 2000, 500));

        Assert.Equal(new Rectangle(50, 100, 200, 300), inside);
        // The scale is 540 / 1080 = 0.5. The second rectangle would span x -250 to 750 and y 900
        // to 1150, and is cut to the 540 by 960 canvas.
        Assert.Equal(new Rectangle(0, 900, 540, 60), overhanging);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - 1f, expected.X + 1f);
        Assert.InRange(actual.Y, expected.Y - 1f, expected.Y + 1f);
    }
}
