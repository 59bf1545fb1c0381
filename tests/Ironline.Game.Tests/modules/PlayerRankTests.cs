/*
 * Checks how a player moves between ranks: the kills needed, the diamonds paid for a first
 * arrival, and what a won or lost boss fight does to rank and kill count. Tests reach the needed
 * kills through KillUntilUpgradeable, then call UpgradeRank or FightOver, whose flag tells up from
 * down or won from lost. Starting ranks other than the first are written into the save before the
 * start. The probe gathers the reports sent along the way.
 */
using Ironline.BalanceGen;
using Ironline.Game.Core;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Modules;

public class PlayerRankTests
{
    /// <summary>
    /// Stops at the first count that meets the current rank's target, and does nothing if it is
    /// already met. The kills carry zero coins, so balances stay untouched. The loop ends only
    /// because each kill raises DestroyEnemyNum.
    /// </summary>
    private static void KillUntilUpgradeable(PlayerModule player)
    {
        while (player.DestroyEnemyNum < player.CurrentRank.UpgradeNum) player.DestroyEnemy(KilledEnemy.Coins(0));
    }

    [Fact]
    public void A_new_game_starts_at_rank_one_with_two_thousand_coins_no_diamonds_and_an_eight_letter_nickname()
    {
        using var game = new GameHost().Start();
        var player = game.Client.Player;
        Assert.Equal(2000d, player.Coin);
        Assert.Equal(0, player.Diamond);
        Assert.Equal(1, player.CurrentRank.Rank);
        Assert.Equal(1, player.OnceMaxRank.Rank);
        // The pattern leaves out the lower-case a, so a nickname containing one would fail.
        Assert.Matches("^[A-Zb-z]{8}$", player.Nickname);
        // Rank 1 is the lowest, so there is nothing to move down to.
        Assert.False(player.IsUpgradeRank(false));
    }

    [Fact]
    public void Moving_up_into_a_new_rank_pays_its_diamonds_once_and_makes_it_the_best_rank()
    {
        using var probe = new ProgressionProbe();
        using var game = new GameHost().WithSeams(probe.Install).Start();
        var player = game.Client.Player;
        var moves = new List<(bool IsUp, int Rank)>();
        PlayerModule.EventOnRankChange.Register((_, args) => moves.Add(((bool)args[0], ((RankData)args[1]).Rank)));
        var reward = player.GetRankData(2)!.RewardDiamond;
        // Without a reward above zero, the diamond check further down would pass even if nothing
        // were paid.
        Assert.True(reward > 0);

        Assert.False(player.IsUpgradeRank(true));
        KillUntilUpgradeable(player);
        Assert.True(player.IsUpgradeRank(true));
        player.UpgradeRank(true);

        Assert.Equal(2, player.CurrentRank.Rank);
        Assert.Equal(2, player.OnceMaxRank.Rank);
        Assert.Equal(reward, player.Diamond);
        // False means this arrival was the first one at the rank, which is why the reward was due.
        Assert.False(player.IsAlreadyGetReward);
        // The move uses up the kills: the count starts again at 0 for the new rank, and the mark
        // goes out with it.
        Assert.Equal(0, player.DestroyEnemyNum);
        Assert.False(player.NotifyMark.IsNotify);
        Assert.Equal([(true, 2)], moves);
        Assert.Equal([("段位等级", "最高2级"), ("连续崩毁", "最多0次")], probe.Reports);
        Assert.Equal(1, probe.ActiveMarks);
        Assert.Contains($"\"Diamond\":{reward},", game.ReadSave());
    }

    /// <summary>
    /// The best rank stays at 2 while the current one drops to 1, and that memory is what stops the
    /// reward from being earned again by moving down and up.
    /// </summary>
    [Fact]
    public void Moving_down_and_up_again_into_a_rank_reached_before_pays_nothing()
    {
        using var probe = new ProgressionProbe();
        using var game = new GameHost().WithSeams(probe.Install).Start();
        var player = game.Client.Player;
        KillUntilUpgradeable(player);
        player.UpgradeRank(true);
        var diamonds = player.Diamond;

        // Moving down needs no kills; a rank below is enough.
        Assert.True(player.IsUpgradeRank(false));
        player.UpgradeRank(false);
        Assert.Equal(1, player.CurrentRank.Rank);
        Assert.Equal(2, player.OnceMaxRank.Rank);
        Assert.False(player.IsUpgradeRank(false));

        KillUntilUpgradeable(player);
        player.UpgradeRank(true);
        Assert.Equal(2, player.CurrentRank.Rank);
        Assert.True(player.IsAlreadyGetReward);
        Assert.Equal(diamonds, player.Diamond);
    }

    /// <summary>
    /// The save brings a million kills, so a missing next rank is what blocks the move and not the
    /// count. The announcement must stay silent as well, although moving down is still allowed.
    /// </summary>
    [Fact]
    public void On_the_top_rank_no_kill_count_allows_a_move_up()
    {
        const int top = Curves.Ranks;
        using var onTop = new GameHost();
        onTop.WriteSave($"{{\"ModPlayer\":{{\"CurrentRank\":{top},\"OnceMaxRank\":{top},\"DestroyEnemyNum\":1000000}}}}");
        onTop.Start();
        var player = onTop.Client.Player;
        // Confirms that the loaded ladder ends where the generator's constant says, otherwise the
        // test would not be standing on the top rank.
        Assert.Equal(top, player.Ranks.Count);
        int announced = 0;
        PlayerModule.EventOnCanUpgradeRank.Register((_, _) => announced++);

        player.DestroyEnemy(KilledEnemy.Coins(0));

        Assert.Equal(top, player.CurrentRank.Rank);
        Assert.False(player.IsUpgradeRank(true));
        Assert.Equal(0, announced);
        Assert.True(player.IsUpgradeRank(false));
    }

    /// <summary>
    /// With enough kills the win moves the player to rank 2 and the count restarts. With a single
    /// kill the rank stays at 1, and that kill is lost, bringing the count from 1 back to 0.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2, 0)]
    [InlineData(true, false, 1, 0)]
    public void A_won_boss_fight_moves_up_only_with_the_kills_otherwise_the_kills_start_again(
        bool won, bool enoughKills, int rankAfter, int killsAfter)
    {
        using var probe = new ProgressionProbe();
        using var game = new GameHost().WithSeams(probe.Install).Start();
        var player = game.Client.Player;
        if (enoughKills) KillUntilUpgradeable(player);
        else player.DestroyEnemy(KilledEnemy.Coins(0));

        player.FightOver(won);

        Assert.Equal(rankAfter, player.CurrentRank.Rank);
        Assert.Equal(killsAfter, player.DestroyEnemyNum);
    }

    /// <summary>
    /// A loss sets the count back so that a quarter of the target, rounded up, is missing. For a
    /// target of 10 that would be 3 kills: after two more the boss is still closed, after the third
    /// it opens. The row with 900 extra kills shows that a surplus does not shorten the wait.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(12, 0)]
    [InlineData(12, 900)]
    public void A_lost_boss_fight_offers_the_boss_again_after_a_quarter_of_the_rank_s_kills(int rank, int killsPastTarget)
    {
        using var game = new GameHost();
        game.WriteSave($"{{\"ModPlayer\": {{\"CurrentRank\": {rank}, \"OnceMaxRank\": {rank}}}}}");
        game.Start();
        var player = game.Client.Player;
        int target = player.CurrentRank.UpgradeNum;
        KillUntilUpgradeable(player);
        for (int i = 0; i < killsPastTarget; i++) player.DestroyEnemy(KilledEnemy.Coins(0));

        player.FightOver(false);

        Assert.Equal(rank, player.CurrentRank.Rank);
        Assert.False(player.IsUpgradeRank(true));
        // Dividing by 4.0 keeps the fraction for Ceiling; an integer division would already have
        // rounded down.
        int quarter = (int)Math.Ceiling(target / 4.0);
        for (int i = 1; i < quarter; i++) player.DestroyEnemy(KilledEnemy.Coins(0));
        Assert.False(player.IsUpgradeRank(true));
        player.DestroyEnemy(KilledEnemy.Coins(0));
        Assert.True(player.IsUpgradeRank(true));
    }

    /// <summary>
    /// Unlike a win without enough kills, which clears the count, this loss leaves it alone. The
    /// test relies on rank 1 needing more than two kills; otherwise the setback after a full count
    /// would apply.
    /// </summary>
    [Fact]
    public void A_boss_fight_lost_short_of_the_kills_keeps_the_count_it_had()
    {
        using var game = new GameHost().Start();
        var player = game.Client.Player;
        player.DestroyEnemy(KilledEnemy.Coins(0));
        player.DestroyEnemy(KilledEnemy.Coins(0));

        player.FightOver(false);

        Assert.Equal(2, player.DestroyEnemyNum);
    }

    [Fact]
    public void Enemies_reaching_the_line_are_counted_saved_and_reported_with_the_next_rank_move()
    {
        using var probe = new ProgressionProbe();
        using var game = new GameHost().WithSeams(probe.Install).Start();
        var player = game.Client.Player;

        // The handler is called directly with empty arguments, in place of an enemy crossing the
        // line. The count is in the file without a Save call, so the handler writes it itself.
        player.OnUnSpawnTrigger(new ClientEvent(), []);
        player.OnUnSpawnTrigger(new ClientEvent(), []);
        Assert.Contains("\"UnSpawnTriggerTimes\":2", game.ReadSave());

        KillUntilUpgradeable(player);
        player.UpgradeRank(true);
        // The rank move reports the number gathered since the last one and then clears it, so the
        // next report starts from 0.
        Assert.Contains(("连续崩毁", "最多2次"), probe.Reports);
        Assert.Equal(0, player.UnSpawnTriggerTimes);
    }
}
