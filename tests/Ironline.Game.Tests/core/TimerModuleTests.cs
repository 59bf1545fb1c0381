/*
 * Runs the client's timer inside a started game and records when its actions fire. Due periods are
 * looked for once a second of real time, so an action comes at the first check after its period
 * has passed. Actions with equal periods share a turn but are removed one by one, by passing the
 * same period and the same delegate.
 */
using Ironline.Engine;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Core;

public class TimerModuleTests
{
    [Theory]
    [InlineData(2f)]
    [InlineData(5f)]
    [InlineData(0.5f)]
    public void A_period_fires_at_the_first_one_second_check_after_more_than_its_length_of_real_time(float period)
    {
        using var game = new GameHost().Start();
        var fired = new List<float>();
        game.Client.Timer.AddUpdateTimer(period, () => fired.Add(Time.RealtimeSinceStartup));
        // Game time stands still from here, so anything that fires must be counting real time.
        Time.TimeScale = 0f;
        game.Host.RunFor(30);

        Assert.True(fired.Count >= 3, $"fired {fired.Count} times");
        var gaps = fired.Zip(fired.Skip(1), (a, b) => b - a).ToList();
        float frame = game.Host.FrameTime;
        // A period of 2 may fire up to one check late, so gaps lie between 2 and 3 seconds plus a
        // frame. For 0.5 the lower bound is 1, as checks come no closer together.
        Assert.All(gaps, gap => Assert.InRange(gap, Math.Max(period, 1f), Math.Max(period, 1f) + 1f + frame + 1e-4f));
    }

    [Fact]
    public void A_removed_action_stops_and_the_other_actions_of_its_period_go_on()
    {
        using var game = new GameHost().Start();
        var timer = game.Client.Timer;
        int a = 0, b = 0;
        Action countA = () => a++;
        timer.AddUpdateTimer(2, countA);
        timer.AddUpdateTimer(2, () => b++);
        game.Host.RunFor(7);
        int aBefore = a;
        timer.RemoveUpdateTimer(2, countA);
        game.Host.RunFor(7);
        Assert.True(aBefore >= 2);
        Assert.Equal(aBefore, a);
        Assert.True(b >= aBefore + 2);
    }

    [Fact]
    public void An_action_that_removes_itself_does_not_make_a_longer_period_miss_its_turn()
    {
        using var game = new GameHost().Start();
        var timer = game.Client.Timer;
        int once = 0;
        var longer = new List<float>();
        Action? selfRemoving = null;
        selfRemoving = () =>
        {
            once++;
            // The lambda reads the variable when it runs, by which time it holds this very
            // delegate, the one that was registered.
            timer.RemoveUpdateTimer(2.5f, selfRemoving!);
        };
        // Both are first due at the check just after 3 s.
        timer.AddUpdateTimer(2.5f, selfRemoving);
        timer.AddUpdateTimer(3f, () => longer.Add(Time.RealtimeSinceStartup));
        game.Host.RunFor(8);
        Assert.Equal(1, once);
        // If the removal made the timer skip the next period in its walk, this first call would
        // slip to a later check.
        Assert.InRange(longer[0], 3f, 4f);
    }
}
