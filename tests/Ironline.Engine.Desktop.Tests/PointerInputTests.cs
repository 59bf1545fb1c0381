/*
 * Checks how mouse states and button events, given in window pixels, become the pointer position,
 * buttons and wheel turns that the engine reports. Apply hands a frame's mouse state to the host's
 * input and then steps the host, after which the results are read. ApplyEvent does not step, so
 * tests that use it go on with Press or Move before they assert.
 */
using System.Numerics;
using Ironline.Engine.Desktop.Window;
using Microsoft.Xna.Framework.Input;

namespace Ironline.Engine.Desktop.Tests;

public class PointerInputTests
{
    // A wide window: the engine's screen takes its shape, 1920 high and as wide as the window's shape asks.
    private static readonly WindowFit Wide = WindowFit.Fit(1920, 1080);

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a held button or a wheel
    /// position does not leak into the next one.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly PointerInput _pointer = new();

    [Fact]
    public void Mouse_position_reaches_the_engine_in_screen_pixels()
    {
        var centre = Wide.Viewport.Center;

        Move(centre.X, centre.Y);

        // The window is scaled by 1920 / 1080, about 1.78, so x 960 arrives as about 1707 and x
        // 1919 as about 3412.
        Assert.InRange(_host.Input.PointerPosition.X, 1705f, 1708f);
        Assert.InRange(_host.Input.PointerPosition.Y, 959f, 961f);
        Move(1919, 1079);
        Assert.InRange(_host.Input.PointerPosition.X, 3410f, 3413f);
    }

    [Fact]
    public void A_press_outside_the_window_is_not_a_press()
    {
        Press(-10, 500);

        Assert.False(_host.Input.GetButton(0));
        Assert.False(_host.Input.GetButtonDown(0));
    }

    [Fact]
    public void A_press_in_a_background_window_is_not_a_press()
    {
        var centre = Wide.Viewport.Center;

        Apply(new MouseState(centre.X, centre.Y, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released), active: false);

        Assert.False(_host.Input.GetButtonDown(0));
    }

    [Fact]
    public void A_drag_that_leaves_the_window_keeps_going_clamped_to_its_edge_until_release()
    {
        var centre = Wide.Viewport.Center;
        Press(centre.X, centre.Y);
        Assert.True(_host.Input.GetButtonDown(0));

        // The same kind of state is ignored when a press starts outside; here it counts because
        // the button went down inside.
        Press(-40, centre.Y);
        Assert.True(_host.Input.GetButton(0));
        Assert.Equal(0, _host.Input.PointerPosition.X);

        Move(-40, centre.Y);
        Assert.True(_host.Input.GetButtonUp(0));
    }

    [Fact]
    public void Wheel_turns_arrive_as_notches()
    {
        var centre = Wide.Viewport.Center;
        Apply(Mouse(centre.X, centre.Y, wheel: 0, pressed: false));

        // The wheel value is a running total, so the frame before sets the base and the change of
        // -240 makes two notches of 120.
        Apply(Mouse(centre.X, centre.Y, wheel: -240, pressed: false));

        Assert.Equal(-2f, _host.Input.WheelDelta);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_is_still_a_press_and_a_release()
    {
        var centre = Wide.Viewport.Center;

        _pointer.ApplyEvent(0, down: true, centre.X, centre.Y, Wide, windowActive: true, _host.Input);
        _pointer.ApplyEvent(0, down: false, centre.X, centre.Y, Wide, windowActive: true, _host.Input);
        // The frame's state shows the button already up, so the click can be known only from the
        // two events.
        Move(centre.X, centre.Y);

        Assert.True(_host.Input.GetButtonDown(0));
        Assert.True(_host.Input.GetButtonUp(0));
        Assert.False(_host.Input.GetButton(0));
    }

    [Fact]
    public void A_held_press_heard_as_an_event_is_not_counted_twice_by_the_frame_state()
    {
        var centre = Wide.Viewport.Center;

        _pointer.ApplyEvent(0, down: true, centre.X, centre.Y, Wide, windowActive: true, _host.Input);
        Press(centre.X, centre.Y);
        Assert.True(_host.Input.GetButtonDown(0));
        // The button is still down but no longer newly pressed, so this second frame must report
        // it as held only.
        Press(centre.X, centre.Y);

        Assert.True(_host.Input.GetButton(0));
        Assert.False(_host.Input.GetButtonDown(0));
    }

    [Fact]
    public void A_quick_click_outside_the_window_is_ignored()
    {
        _pointer.ApplyEvent(0, down: true, 1930, 500, Wide, windowActive: true, _host.Input);
        _pointer.ApplyEvent(0, down: false, 1930, 500, Wide, windowActive: true, _host.Input);
        Move(1930, 500);

        Assert.False(_host.Input.GetButtonDown(0));
        Assert.False(_host.Input.GetButtonUp(0));
    }

    private void Press(int x, int y) => Apply(Mouse(x, y, 0, pressed: true));

    private void Move(int x, int y) => Apply(Mouse(x, y, 0, pressed: false));

    private static MouseState Mouse(int x, int y, int wheel, bool pressed) => new(x, y, wheel,
        pressed ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

    private void Apply(MouseState mouse, bool active = true)
    {
        _pointer.Apply(mouse, Wide, active, _host.Input);
        _host.Step();
    }
}
