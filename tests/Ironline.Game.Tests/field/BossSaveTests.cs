/*
 * Ends a boss fight in a running field and checks the player data about to be saved at that
 * moment. EndFight earns and spawns the boss, hooks CacheFile.BeforeReplace, calls FightOver and
 * returns one Saved per write seen. The hook reads the temporary save file before it takes the
 * target's place, so a test sees what a kill between two writes would leave. The tests then
 * compare those snapshots with the rank, diamonds and kills expected for a win, a regained rank or
 * a loss.
 */
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Field;

namespace Ironline.Game.Tests.Field;

/// <summary>What the save file holds at each write of a boss fight's end: what a kill right after that write leaves.</summary>
public class BossSaveTests
{
    private sealed record Saved(int Rank, int BestRank, int Diamond, int Kills);

    private static List<Saved> EndFight(FieldGame field, bool won)
    {
        field.EarnBossFight();
        field.Spawner.SpawnBoss();
        field.Host.RunUntil(() => field.Spawner.boss != null, 5, "the boss");
        var writes = new List<Saved>();
        var dataDir = field.Game.DataDir;
        CacheFile.BeforeReplace = target =>
        {
            // The hook is static, so targets outside this field's data directory are skipped.
            if (!target.StartsWith(dataDir, StringComparison.Ordinal)) return;
            var temp = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(target)!, Client.SaveFileName + ".tmp-*"));
            var player = JObject.Parse(File.ReadAllText(temp))!["ModPlayer"];
            // Kills falls back to -1, so a missing DestroyEnemyNum cannot pass for a real count of
            // 0.
            writes.Add(new Saved(player["CurrentRank"].OptInt(0), player["OnceMaxRank"].OptInt(0),
                player["Diamond"].OptInt(0), player["DestroyEnemyNum"].OptInt(-1)));
        };
        field.Spawner.boss!.FightOver(won);
        CacheFile.BeforeReplace = null;
        return writes;
    }

    [Fact]
    public void A_first_win_is_written_only_with_the_new_rank_its_reward_and_the_boss_diamonds_together()
    {
        using var field = new FieldGame("{\"ModPlayer\":{\"CurrentRank\":3,\"OnceMaxRank\":3,\"Diamond\":10}}");
        // The fought rank is read before the fight, because CurrentRank moves on with the win
        // while the boss diamonds belong to the old rank.
        var fought = field.Player.CurrentRank;
        var next = field.Player.GetRankData(4)!;
        int expected = 10 + next.RewardDiamond + fought.BossData.BossDiamond;

        var writes = EndFight(field, won: true);

        // Assert.All passes on an empty list, so a fight that wrote nothing has to be ruled out
        // first.
        Assert.NotEmpty(writes);
        Assert.All(writes, w => Assert.Equal(new Saved(4, 4, expected, 0), w));
    }

    [Fact]
    public void Winning_back_a_rank_reached_before_is_written_without_a_reward()
    {
        using var field = new FieldGame("{\"ModPlayer\":{\"CurrentRank\":3,\"OnceMaxRank\":6,\"Diamond\":10}}");

        var writes = EndFight(field, won: true);

        Assert.Equal(new Saved(4, 6, 10, 0), Assert.Single(writes));
    }

    [Fact]
    public void A_lost_fight_is_written_with_a_quarter_of_the_rank_s_kills_to_go()
    {
        using var field = new FieldGame("{\"ModPlayer\":{\"CurrentRank\":3,\"OnceMaxRank\":3,\"Diamond\":10}}");
        int target = field.Player.CurrentRank.UpgradeNum;

        var writes = EndFight(field, won: false);

        // The quarter is rounded up: a target of 10 leaves 3 kills to go, so 7 are saved.
        Assert.Equal(new Saved(3, 3, 10, target - (int)Math.Ceiling(target / 4.0)), Assert.Single(writes));
    }
}
