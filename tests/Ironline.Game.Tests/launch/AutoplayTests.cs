using Ironline.Game.Modules;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Launch.Autoplay;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Launch;

public class AutoplayTests
{
    [Fact]
    public void A_few_minutes_of_autoplay_reach_the_second_rank_with_no_error_and_write_a_line_a_minute_and_a_summary()
    {
        using var game = new GameHost().Start();
        var output = new StringWriter();
        double clockBefore = game.Host.Clock.Seconds;

        var result = new AutoplayRun(game.Host, output, seed: 7).Run(3);

        Assert.Equal(0, result.ErrorsLogged);
        Assert.True(result.Rank >= 2, $"rank {result.Rank} after three minutes");
        Assert.NotNull(result.Milestones.RankAt(2));
        Assert.True(result.Kills > 0 && result.Moves > 0);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Count(l => l.StartsWith("min ", StringComparison.Ordinal)));
        Assert.StartsWith("min    1  rank ", lines[0]);
        Assert.Contains(lines, l => l.StartsWith("after 3 min: rank ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("rank  2: minute ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("cannon Lv.20: not reached", StringComparison.Ordinal));
        // Three minutes of play after the wait for the board, the last gesture perhaps running a moment over.
        Assert.InRange(game.Host.Clock.Seconds - clockBefore, 180, 185);
    }

    [Fact]
    public void From_a_new_game_the_bot_follows_the_tutorial_s_hints_to_its_end()
    {
        using var probe = new ProgressionProbe();
        using var game = new GameHost(tutorial: true).WithSeams(probe.Install).Start();
        int ends = 0;
        ToturialModule.EventOnToturialOver.Register((_, _) => ends++);
        var output = new StringWriter();

        // Whether the bot meets the last hint (the buff gift, walked page by page elsewhere) depends on which comes
        // first, the realm's cannon level or the rank past the hint's; the game draws from the shared random source.
        var result = new AutoplayRun(game.Host, output, seed: 7).Run(12);

        Assert.Equal(0, result.ErrorsLogged);
        Assert.True(result.ToturialStep == ToturialStep.Finished, output.ToString());
        Assert.Equal(1, ends);
        // The aiming hint waits for an enemy to reach the line; a bot that holds the line ranks up without it.
        var steps = probe.Reports.Where(r => r.Event == "新手引导").Select(r => r.Parameter).ToList();
        Assert.Equal(
            [
                ToturialModule.FirstEnterStat, ToturialModule.BoughtStat, ToturialModule.MergedStat, ToturialModule.PlacedStat,
                ToturialModule.RankUpStat, ToturialModule.SecretStat,
            ],
            steps.Where(s => s != ToturialModule.AimedStat));
        Assert.True(steps.Count(s => s == ToturialModule.AimedStat) <= 1);
        Assert.Contains($"tutorial at step {ToturialStep.Finished} of {ToturialStep.Finished}", output.ToString());
    }

    [Fact]
    public void The_milestones_keep_the_first_minute_each_rank_and_level_was_reached_even_after_a_fall()
    {
        var milestones = new AutoplayMilestones();
        milestones.See(0.5, rank: 1, highestCannon: 4);
        milestones.See(1.0, rank: 3, highestCannon: 6);
        milestones.See(1.5, rank: 2, highestCannon: 6);
        milestones.See(2.0, rank: 5, highestCannon: 11);

        Assert.Equal(1.0, milestones.RankAt(2));
        Assert.Equal(1.0, milestones.RankAt(3));
        Assert.Equal(2.0, milestones.RankAt(5));
        Assert.Null(milestones.RankAt(10));
        Assert.Equal(1.0, milestones.CannonAt(5));
        Assert.Equal(2.0, milestones.CannonAt(10));
        Assert.Null(milestones.CannonAt(20));
        Assert.Equal([2, 3, 4, 5], milestones.AllRanks.Select(r => r.Key));
    }
}
