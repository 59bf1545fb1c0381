/*
 * Checks that key events heard between frames reach the game's input without loss. Heard records
 * events as they come, and TryTake hands them out one at a time. Frame empties that queue into the
 * host's input and then steps the host, after which the tests ask what the input reports for that
 * frame.
 */
using Ironline.Engine.Desktop.Window;
using Microsoft.Xna.Framework.Input;

namespace Ironline.Engine.Desktop.Tests.Window;

public class KeyEventsTests
{
    private readonly HeadlessHost _host = new();
    private readonly KeyEvents _keys = new();

    [Fact]
    public void A_tap_that_goes_down_and_up_between_two_frames_is_still_a_press_and_a_release()
    {
        _keys.Heard(Keys.Space, down: true);
        _keys.Heard(Keys.Space, down: false);
        Frame();

        // Down and up are both reported for this one frame, while GetKey gives the state after the
        // last event, which is released.
        Assert.True(_host.Input.GetKeyDown(KeyCode.Space));
        Assert.True(_host.Input.GetKeyUp(KeyCode.Space));
        Assert.False(_host.Input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void Auto_repeat_of_a_held_key_is_one_press_until_it_is_released()
    {
        _keys.Heard(Keys.A, down: true);
        Frame();
        Assert.True(_host.Input.GetKeyDown(KeyCode.A));

        // A down for a key that is already down is a repeat: the key stays held but gives no new
        // press.
        _keys.Heard(Keys.A, down: true);
        _keys.Heard(Keys.A, down: true);
        Frame();
        Assert.True(_host.Input.GetKey(KeyCode.A));
        Assert.False(_host.Input.GetKeyDown(KeyCode.A));

        // The release ends the hold, so the down after it is a new press, and both show in the
        // same frame.
        _keys.Heard(Keys.A, down: false);
        _keys.Heard(Keys.A, down: true);
        Frame();
        Assert.True(_host.Input.GetKeyUp(KeyCode.A));
        Assert.True(_host.Input.GetKeyDown(KeyCode.A));
    }

    [Fact]
    public void Presses_come_out_in_the_order_they_were_heard_and_a_stray_release_is_dropped()
    {
        // B was never down, so its release is dropped and three of the four events come out.
        _keys.Heard(Keys.B, down: false);
        _keys.Heard(Keys.F11, down: true);
        _keys.Heard(Keys.Escape, down: true);
        _keys.Heard(Keys.F11, down: false);

        var taken = new List<(Keys, bool)>();
        while (_keys.TryTake(out var key, out bool down)) taken.Add((key, down));

        Assert.Equal([(Keys.F11, true), (Keys.Escape, true), (Keys.F11, false)], taken);
    }

    /// <summary>What the window does each tick: hands the heard keys to the engine, then runs a frame.</summary>
    private void Frame()
    {
        // The queue is emptied before the step so that the step sees all of it. A key KeyMap does
        // not know is taken off and ignored.
        while (_keys.TryTake(out var key, out bool down))
            if (KeyMap.TryGet(key, out var code)) _host.Input.SetKey(code, down);
        _host.Step();
    }
}
