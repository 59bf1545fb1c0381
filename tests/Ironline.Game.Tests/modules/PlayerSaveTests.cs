/*
 * Checks which player values reach the save, how they come back and how missing or impossible ones
 * are replaced. A test either starts a game on handwritten JSON or carries the file of one host
 * into another. SavedValue then gives the player's part of a freshly written save for comparison.
 */
using Ironline.BalanceGen;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Modules;

public class PlayerSaveTests
{
    /// <summary>
    /// Saves before reading, so the result shows the module's present state and not an older write.
    /// It therefore also overwrites the file on disk.
    /// </summary>
    private static JObject SavedValue(GameHost game, string key)
    {
        game.Client.Save(null);
        return JObject.Parse(game.ReadSave())![key].AsObject();
    }

    /// <summary>
    /// The keys are compared in order and in full. Values such as UnSpawnTriggerTimes, which a new
    /// game has at zero, must be absent, and a new key written unconditionally would fail here.
    /// </summary>
    [Fact]
    public void A_new_game_saves_only_the_values_that_are_always_written()
    {
        using var game = new GameHost().Start();
        var value = SavedValue(game, PlayerModule.SaveKey);
        Assert.Equal(["Coin", "Diamond", "CurrentRank", "OnceMaxRank", "Nickname", "DestroyEnemyNum", "autoComposeTime", "OfflineTime"], value.Keys);
    }

    [Fact]
    public void The_player_comes_back_from_the_save_as_it_was_left_coins_to_the_last_one()
    {
        string saved;
        string nickname;
        using (var first = new GameHost())
        {
            first.WriteSave("{\"ModPlayer\":{\"CurrentRank\":3,\"OnceMaxRank\":4}}");
            first.Start();
            var player = first.Client.Player;
            // The gain is reduced by the starting coins so that the balance lands exactly on
            // 123456789.
            player.GetCoin(123456789 - PlayerModule.NewGameCoin);
            player.DestroyEnemy(KilledEnemy.Coins(0));
            player.DestroyEnemy(KilledEnemy.Coins(0));
            player.NowToturial = 4;
            player.OnUnSpawnTrigger(new ClientEvent(), []);
            player.GetDiamond(42);
            nickname = player.Nickname!;
            // There is no Save call, so this is the file the calls above wrote themselves. A coin
            // kill does not write the save, so coins and kills get there with a later call that
            // does, and the order of these steps matters.
            saved = first.ReadSave();
        }

        using var second = new GameHost();
        second.WriteSave(saved);
        second.Start();
        var again = second.Client.Player;
        Assert.Equal(123456789d, again.Coin);
        Assert.Equal(42, again.Diamond);
        Assert.Equal(3, again.CurrentRank.Rank);
        Assert.Equal(4, again.OnceMaxRank.Rank);
        Assert.Equal(2, again.DestroyEnemyNum);
        Assert.Equal(1, again.UnSpawnTriggerTimes);
        Assert.Equal(nickname, again.Nickname);
        Assert.False(again.IsAlreadyGetReward);
        // The tutorial's progress is the tutorial's to read back; everything else is written again as it came.
        var expected = JObject.Parse(saved)![PlayerModule.SaveKey].AsObject();
        // Remove has to return true, which proves the first session did save the tutorial's step
        // before it is left out of the comparison.
        Assert.True(expected.Remove("NowToturial"));
        Assert.Equal(expected.ToString(), SavedValue(second, PlayerModule.SaveKey).ToString());
    }

    /// <summary>
    /// The third row has no nickname at all; its coins merely make the saved object non-empty.
    /// Null, empty and absent are treated alike.
    /// </summary>
    [Theory]
    [InlineData("\"Nickname\":null")]
    [InlineData("\"Nickname\":\"\"")]
    [InlineData("\"Coin\":500.0")]
    public void A_missing_or_empty_nickname_gets_a_new_random_one(string member)
    {
        using var game = new GameHost();
        game.WriteSave($"{{\"ModPlayer\":{{{member}}}}}");
        game.Start();
        Assert.Matches("^[A-Zb-z]{8}$", game.Client.Player.Nickname);
    }

    /// <summary>
    /// Both ranks are corrected separately: with 2 and 99 the current rank stays at 2 while the
    /// best one becomes the top. Each row has an impossible best rank, so the warning is checked
    /// for that value.
    /// </summary>
    [Theory]
    [InlineData(99, 99, Curves.Ranks, Curves.Ranks)]
    [InlineData(0, -3, 1, 1)]
    [InlineData(2, 99, 2, Curves.Ranks)]
    public void A_saved_rank_the_ladder_lacks_is_taken_as_the_nearest_rank_and_logged(
        int current, int best, int currentAfter, int bestAfter)
    {
        using var probe = new ProgressionProbe();
        using var game = new GameHost().WithSeams(probe.Install);
        game.WriteSave($"{{\"ModPlayer\":{{\"CurrentRank\":{current},\"OnceMaxRank\":{best}}}}}");
        game.Start();
        var player = game.Client.Player;

        Assert.Equal(currentAfter, player.CurrentRank.Rank);
        Assert.Equal(bestAfter, player.OnceMaxRank.Rank);
        Assert.Contains(probe.Warnings, w => w.Contains($"rank {best}") && w.Contains($"using {bestAfter}"));
        Assert.True(game.Launcher!.StartupError == null);
        // The corrected rank goes into the next save, so the impossible one does not come back at
        // a later start.
        Assert.Contains($"\"OnceMaxRank\":{bestAfter}", SavedValue(game, PlayerModule.SaveKey).ToString());
    }
}
