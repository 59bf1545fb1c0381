/*
 * Checks in which frame key and button changes become visible to a behaviour. Recorder asks for
 * each state once per Update and stamps what it sees with the frame number, so the expected lists
 * fix both order and frame. Each test steps once before any input, which makes frame 2 the first
 * that can see it.
 */
using Ironline.Engine;

namespace Ironline.Engine.Tests.InputSuite;

public class InputStateTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Space)) Seen.Add($"{Time.FrameCount}:down");
            if (Input.GetKey(KeyCode.Space)) Seen.Add($"{Time.FrameCount}:held");
            if (Input.GetKeyUp(KeyCode.Space)) Seen.Add($"{Time.FrameCount}:up");
            if (Input.GetPointerButtonDown()) Seen.Add($"{Time.FrameCount}:press");
            if (Input.GetPointerButtonUp()) Seen.Add($"{Time.FrameCount}:release");
        }
    }

    [Fact]
    public void A_tap_between_two_frames_is_a_press_and_a_release_in_the_next_frame()
    {
        var host = new HeadlessHost();
        var recorder = new GameObject("r").AddComponent<Recorder>();
        host.Step();
        // Both changes arrive before the next step, so frame 2 reports down and up but not held,
        // and frame 3 adds nothing.
        host.Input.SetKey(KeyCode.Space, true);
        host.Input.SetKey(KeyCode.Space, false);
        host.Input.SetButton(0, true);
        host.Input.SetButton(0, false);
        host.Step();
        host.Step();
        Assert.Equal(["2:down", "2:up", "2:press", "2:release"], recorder.Seen);
    }

    [Fact]
    public void A_held_key_reports_its_press_once_and_its_release_once()
    {
        var host = new HeadlessHost();
        var recorder = new GameObject("r").AddComponent<Recorder>();
        host.Step();
        host.Input.SetKey(KeyCode.Space, true);
        host.RunFrames(2);
        // Frames 2 and 3 ran with the key down; frame 4 sees the release and frame 5 stays silent.
        host.Input.SetKey(KeyCode.Space, false);
        host.RunFrames(2);
        Assert.Equal(["2:down", "2:held", "3:held", "4:up"], recorder.Seen);
    }
}
