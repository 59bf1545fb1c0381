/*
 * Checks what PlayerModule.DestroyEnemy does with a killed enemy: the coins or diamonds it pays,
 * the kill it counts, when it writes the save and when it announces that a move up is possible.
 * The games start with a ProgressionProbe installed, which collects the tips shown to the player.
 */
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Modules;

public class PlayerKillTests
{
    /// <summary>
    /// 16777217 is 2^24 + 1, the first whole number a float cannot hold, so it rounds to 16777216.
    /// Five times that is 83886080, where double arithmetic would pay 83886085.
    /// </summary>
    [Theory]
    [InlineData(1f, 3L, 3L)]
    [InlineData(5f, 3L, 15L)]
    [InlineData(1f, 16777217L, 16777216L)]
    [InlineData(5f, 16777217L, 83886080L)]
    public void A_coin_kill_pays_the_coin_factor_times_the_reward_in_single_precision(float factor, long reward, long paid)
    {
        using var probe = new ProgressionProbe();
        using var game = new GameHost().WithSeams(probe.Install).Start();
        if (factor == 5f)
        {
            // Setting the time alone is not enough for the test: one host step runs before
            // FiveCoin is read as 5.
            game.Client.Game.FiveCoinTime = 60;
            game.Host.Step();
        }
        Assert.Equal(factor, game.Client.Game.FiveCoin);
        var player = game.Client.Player;

        player.DestroyEnemy(KilledEnemy.Coins(reward));

        Assert.Equal(PlayerModule.NewGameCoin + paid, player.Coin);
        Assert.Equal(1, player.DestroyEnemyNum);
        // The file still shows the starting 2000 coins, so a coin kill does not write the save.
        Assert.Contains("\"Coin\":2000,", game.ReadSave());
    }

    /// <summary>
    /// The enemy also carries 500 coins, so a payout that ignored the reward type would show in the
    /// balance. The save is read without a Save call, which means the diamond kill wrote it itself.
    /// </summary>
    [Fact]
    public void A_diamond_kill_pays_its_drawn_diamonds_saves_and_shows_the_tip_but_pays_no_coins()
    {
        using var probe = new ProgressionProbe();
        using var game = new GameHost().WithSeams(probe.Install).Start();
        var player = game.Client.Player;

        player.DestroyEnemy(new KilledEnemy(RewardType.Diamond, coins: 500, diamonds: 3));

        Assert.Equal(3, player.Diamond);
        Assert.Equal(PlayerModule.NewGameCoin, player.Coin);
        Assert.Contains("\"Diamond\":3,", game.ReadSave());
        var tip = Assert.Single(probe.Tips);
        Assert.Equal("UI_DAILYSIGNDIALOG_SIGNCLICK", tip.Key);
        Assert.Equal(new object[] { 3 }, tip.Args);
    }

    [Fact]
    public void Once_the_rank_has_its_kills_every_further_kill_announces_the_move_up_and_the_mark_is_on()
    {
        using var probe = new ProgressionProbe();
        using var game = new GameHost().WithSeams(probe.Install).Start();
        var player = game.Client.Player;
        int announced = 0;
        PlayerModule.EventOnCanUpgradeRank.Register((_, _) => announced++);

        // Counting from 1 makes UpgradeNum - 1 kills, one short of the target. The next kill
        // reaches it and announces, and the one after announces again, so listeners must cope with
        // repeated events.
        for (int i = 1; i < player.CurrentRank.UpgradeNum; i++) player.DestroyEnemy(KilledEnemy.Coins(0));
        Assert.Equal(0, announced);
        Assert.False(player.NotifyMark.IsNotify);

        player.DestroyEnemy(KilledEnemy.Coins(0));
        Assert.Equal(1, announced);
        Assert.True(player.NotifyMark.IsNotify);

        player.DestroyEnemy(KilledEnemy.Coins(0));
        Assert.Equal(2, announced);
    }
}
