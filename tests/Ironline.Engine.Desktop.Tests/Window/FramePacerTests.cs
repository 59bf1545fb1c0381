/*
 * Tests frame pacing against a simulated clock, so ten seconds of play take no real waiting. Run
 * asks the pacer how long to wait, moves the clock on, begins the frame and adds the time its work
 * takes.
 */
using Ironline.Engine.Desktop.Window;

namespace Ironline.Engine.Desktop.Tests.Window;

public class FramePacerTests
{
    /// <summary>Runs the pacer as the window does for the given seconds; returns the frames begun and the frames drawn.</summary>
    private static (int Frames, int Drawn) Run(FramePacer pacer, WindowPresence presence, double seconds, double workPerFrame = 0.002)
    {
        double now = 0;
        int frames = 0, drawn = 0;
        while (now < seconds)
        {
            // The work time must be above zero when nothing is paced: with no wait and no work the
            // clock would stand still and the loop would not end.
            now += pacer.WaitBeforeFrame(now, presence);
            if (pacer.BeginFrame(now, presence)) drawn++;
            frames++;
            now += workPerFrame;
        }
        return (frames, drawn);
    }

    [Theory]
    [InlineData(WindowPresence.Focused, 60, 60)]
    [InlineData(WindowPresence.Background, 60, 4)]
    [InlineData(WindowPresence.Minimised, 60, 0)]
    public void The_game_steps_at_the_cap_wherever_the_window_is_but_draws_less_out_of_sight(WindowPresence presence, int frames, int drawn)
    {
        var result = Run(new FramePacer(), presence, seconds: 10);

        // One frame either way allows for where the run starts and stops: 600 expected frames pass
        // as 599 to 601.
        Assert.InRange(result.Frames, frames * 10 - 1, frames * 10 + 1);
        Assert.InRange(result.Drawn, drawn * 10 - 1, drawn * 10 + 1);
    }

    [Fact]
    public void A_cap_of_thirty_halves_the_frames_and_no_cap_leaves_a_focused_window_unpaced()
    {
        Assert.InRange(Run(new FramePacer { FrameRateCap = 30 }, WindowPresence.Focused, 10).Frames, 299, 301);
        // Without a cap only the 1 ms of work passes between frames, which gives about 1000 in a
        // second.
        Assert.InRange(Run(new FramePacer { FrameRateCap = 0 }, WindowPresence.Focused, 1, workPerFrame: 0.001).Frames, 999, 1001);
    }

    [Fact]
    public void Without_a_cap_a_background_window_still_keeps_the_default_pace()
    {
        // Unpaced, 0.1 ms of work would allow about 100,000 frames in ten seconds; the default
        // pace gives 600.
        var (frames, _) = Run(new FramePacer { FrameRateCap = 0 }, WindowPresence.Background, 10, workPerFrame: 0.0001);

        Assert.InRange(frames, 599, 601);
    }

    [Fact]
    public void After_a_stall_the_next_frame_waits_a_whole_period_instead_of_rushing_to_catch_up()
    {
        var pacer = new FramePacer();
        pacer.BeginFrame(0, WindowPresence.Focused);

        // Half a second is thirty periods late, yet the wait asked for next is one full period and
        // not zero.
        pacer.BeginFrame(0.5, WindowPresence.Focused);

        Assert.Equal(1.0 / 60, pacer.WaitBeforeFrame(0.5, WindowPresence.Focused), 6);
    }
}
