/*
 * Checks how anchors, pivot, offsets, scale, rotation and canvas scaling turn into screen
 * rectangles and hit tests. A headless host is built before the UI objects, and rectangles are
 * then read straight from the transforms without stepping it, so a change to an element, its
 * parent or the screen has to show at the next read. Several tests read a rectangle before
 * changing something, to make sure a cached value is not returned afterwards. The canvas tests
 * choose the screen size through the host's options.
 */
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Engine.Tests.UiSuite;

public class RectTransformTests
{
    // Parent panel at (100, 200), 400 × 300. Anchors, pivot and positions are top-left based, y down.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 60f, 110f, 220f, 50f, 60f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 250f, 325f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 40f, 40f, 450f, 450f, 40f, 40f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 200f, 400f, 300f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 110f, 220f, 380f, 260f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, -10f, 30f, 105f, 205f, 390f, 30f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f, 1f, 0f, 100f, 80f, 40f, 300f, 260f, 80f, 40f)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 200f, 200f, 200f, 300f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 0f, 0f, 120f, 30f, 100f, 470f, 120f, 30f)]
    public void Anchors_pivot_position_and_size_give_the_screen_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float sizeX, float sizeY, float x, float y, float width, float height)
    {
        _ = new HeadlessHost();
        var panel = Ui.Element("Panel", Ui.Canvas(), 100, 200, 400, 300);
        var child = (RectTransform)new GameObject("Child", panel, rect: true).Transform;
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        // SizeDelta is added to the span between the anchors, and the pivot point sits at the same
        // fraction of that span plus the position. In the fifth row the anchors span 400 × 300, so
        // -20 and -40 give 380 × 260; centred on (300, 350) it starts at (110, 220). In the
        // seventh the anchors meet at (300, 200), and pivot (0, 1) at y + 100 puts the bottom edge
        // at 300, so the top is 260.
        child.SizeDelta = new Vector2(sizeX, sizeY);

        Ui.AssertNear(new Rect(x, y, width, height), child.ScreenRect);
    }

    [Fact]
    public void Offsets_set_the_corners_relative_to_their_anchors()
    {
        _ = new HeadlessHost();
        var panel = Ui.Element("Panel", Ui.Canvas(), 100, 200, 400, 300);
        var child = (RectTransform)new GameObject("Child", panel, rect: true).Transform;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // An off-centre pivot shows that the offsets place the corners whatever the pivot is.
        child.Pivot = new Vector2(0.3f, 0.8f);

        child.OffsetMin = new Vector2(10, 20);
        // Must leave the corner set by OffsetMin alone. The right edge is 500 - 30 = 470 and the
        // bottom 500 - 40 = 460, hence 360 × 240.
        child.OffsetMax = new Vector2(-30, -40);

        Ui.AssertNear(new Rect(110, 220, 360, 240), child.ScreenRect);
    }

    [Fact]
    public void Scale_shrinks_about_the_pivot_and_carries_to_children_and_hit_tests()
    {
        _ = new HeadlessHost();
        var popup = Ui.Element("Popup", Ui.Canvas(), 100, 100, 200, 100);
        popup.Pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the centre would shift the popup, so the position becomes the centre
        // of the same 200 × 100 rectangle at (100, 100).
        popup.AnchoredPosition = new Vector2(200, 150);
        var label = Ui.Element("Label", popup, 0, 0, 100, 50);

        popup.LocalScale = new Vector3(0.5f, 0.5f, 1);

        // Half size about (200, 150) gives 100 × 50 starting at (150, 125). The label keeps to the
        // popup's top-left corner and halves too.
        Assert.Equal(new Rect(150, 125, 100, 50), popup.ScreenRect);
        Assert.Equal(new Rect(150, 125, 50, 25), label.ScreenRect);
        Assert.True(popup.ContainsScreenPoint(new Vector2(151, 126)));
        // Inside the unscaled rectangle but outside the scaled one.
        Assert.False(popup.ContainsScreenPoint(new Vector2(110, 110)));
    }

    [Fact]
    public void A_turned_element_is_hit_only_inside_its_turned_shape()
    {
        _ = new HeadlessHost();
        var square = Ui.Element("Square", Ui.Canvas(), 0, 0, 100, 100);
        square.Pivot = new Vector2(0.5f, 0.5f);
        square.AnchoredPosition = new Vector2(300, 300);

        square.LocalEulerAngles = new Vector3(0, 0, 45);

        // Half the diagonal of the 100 square, about 70.71, is how far a corner reaches from the
        // centre after a 45 degree turn.
        float half = 50 * MathF.Sqrt(2);
        var bounds = square.ScreenRect;
        Assert.Equal(300 - half, bounds.X, 3);
        Assert.Equal(2 * half, bounds.Width, 3);
        // Just below the top corner of the diamond, so inside the shape.
        Assert.True(square.ContainsScreenPoint(new Vector2(300, 300 - half + 2)));
        // Near the corner of the bounding box, where ScreenRect has area but the diamond does not.
        // A test against the bounds alone would wrongly hit.
        Assert.False(square.ContainsScreenPoint(new Vector2(300 - half + 2, 300 - half + 2)));
    }

    [Fact]
    public void Cached_rectangles_follow_changes_of_the_parent_and_of_the_screen()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var panel = Ui.Element("Panel", canvas, 0, 0, 400, 300);
        var child = (RectTransform)new GameObject("Child", panel, rect: true).Transform;
        child.Stretch();
        // This read fills the cache that the following changes must invalidate.
        Assert.Equal(new Rect(0, 0, 400, 300), child.ScreenRect);

        panel.SizeDelta = new Vector2(200, 100);
        panel.AnchoredPosition = new Vector2(50, 60);
        Assert.Equal(new Rect(50, 60, 200, 100), child.ScreenRect);

        var full = (RectTransform)new GameObject("Full", canvas.Transform, rect: true).Transform;
        full.Stretch();
        Assert.Equal(new Rect(0, 0, 1080, 1920), full.ScreenRect);
        // Half the reference in both directions halves the canvas scale. The stretched element
        // still fills the screen, and the child's (50, 60, 200, 100) becomes (25, 30, 100, 50).
        host.Context.Screen.Resize(540, 960);
        Assert.Equal(new Rect(0, 0, 540, 960), full.ScreenRect);
        Assert.Equal(new Rect(25, 30, 100, 50), child.ScreenRect);
    }

    [Fact]
    public void Reparenting_moves_the_element_into_its_new_parent()
    {
        _ = new HeadlessHost();
        var canvas = Ui.Canvas();
        var left = Ui.Element("Left", canvas, 0, 0, 100, 100);
        var right = Ui.Element("Right", canvas, 500, 0, 100, 100);
        var child = Ui.Element("Child", left, 10, 10, 20, 20);
        Assert.Equal(new Rect(10, 10, 20, 20), child.ScreenRect);

        // With worldPositionStays false the anchored position (10, 10) is kept and read against
        // the new parent, so the element jumps to x = 510.
        child.SetParent(right, worldPositionStays: false);

        Assert.Equal(new Rect(510, 10, 20, 20), child.ScreenRect);
    }

    // Reference 1080 × 1920; the scale blends the width and height ratios logarithmically.
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    [InlineData(2160, 1920, 0f, 2f)]
    public void A_root_canvas_scales_its_reference_resolution_to_the_screen(int width, int height, float match, float scale)
    {
        _ = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { ScreenWidth = width, ScreenHeight = height } });
        var canvas = Ui.Canvas();
        canvas.MatchWidthOrHeight = match;
        var element = Ui.Element("Element", canvas, 100, 200, 300, 400);

        // The scale is (width / 1080)^(1 - match) × (height / 1920)^match. For 1080 × 1080 at 0.5
        // that is the square root of 1 × 0.5625, or 0.75, where a plain average would give
        // 0.78125.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(width / scale, canvas.Size.X, 2);
        var screen = element.ScreenRect;
        Assert.Equal(100 * scale, screen.X, 3);
        Assert.Equal(400 * scale, screen.Height, 3);
    }

    // Expand keeps the whole 1080 × 1920 reference on screen and lets the canvas grow along the longer side.
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1920, 1080, 0.5625f, 3413.33f, 1920)]
    [InlineData(1080, 2340, 1f, 1080, 2340)]
    [InlineData(720, 720, 0.375f, 1920, 1920)]
    public void An_expanding_canvas_keeps_the_whole_reference_on_screen(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        _ = new HeadlessHost(new HeadlessOptions { Engine = new EngineOptions { ScreenWidth = width, ScreenHeight = height } });
        var canvas = Ui.Canvas();
        canvas.ScaleMode = CanvasScaleMode.Expand;

        // The smaller of the two ratios wins. A 1920 × 1080 screen has 1.78 and 0.5625, so the
        // canvas becomes 1920 / 0.5625 = 3413.33 wide and stays 1920 high.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.Size.X, 1);
        Assert.Equal(canvasHeight, canvas.Size.Y, 1);
    }

    [Fact]
    public void A_ui_component_on_a_plain_object_is_refused_with_a_clear_message()
    {
        _ = new HeadlessHost();
        var errors = new List<string>();
        // The refusal is expected as an error in the log. An exception from AddComponent would
        // fail the test.
        Log.SetThreadSink((level, message) => { if (level == LogLevel.Error) lock (errors) errors.Add(message); });
        try
        {
            // Made without rect: true, so it has no RectTransform for the image to use.
            new GameObject("Plain").AddComponent<Image>();
        }
        finally
        {
            // Removes the sink even on failure, so later tests on this thread do not write into
            // this list.
            Log.SetThreadSink(null);
        }
        Assert.Contains(errors, e => e.Contains("Image on 'Plain' needs a UI object"));
    }
}
