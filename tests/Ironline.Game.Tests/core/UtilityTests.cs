/*
 * Checks that Utility.Delay counts game time, keeps its pending actions through a scene load and
 * tolerates a null action.
 */
using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Tests.Core;

public class UtilityTests
{
    [Fact]
    public void A_delayed_action_waits_for_game_time_not_real_time()
    {
        var host = new HeadlessHost();
        float? ranAt = null;
        Time.TimeScale = 0.5f;
        Utility.Delay(() => ranAt = Time.RealtimeSinceStartup, 1f);
        host.RunFor(1.5);
        Assert.Null(ranAt);
        host.RunFor(1);
        Assert.NotNull(ranAt);
        // At half speed, one second of game time takes two real seconds; the extra 0.1 allows for
        // frame steps.
        Assert.InRange(ranAt.Value, 2f, 2.1f);
    }

    [Fact]
    public void Delays_survive_a_scene_load_and_a_missing_action_is_skipped()
    {
        var host = new HeadlessHost();
        int ran = 0;
        Utility.Delay(null, 0.1f);
        Utility.Delay(() => ran++, 0.5f);
        host.Context.Scenes.LoadScene("Empty");
        host.RunFor(1);
        Assert.Equal(1, ran);
    }
}
