/*
 * Follows the boss panel's count, title and fill colour as kills approach, reach and pass the
 * rank's target, and as a lost fight takes some away. Kills are fed to the player directly and the
 * host is stepped so that the panel catches up; expected texts come from the same localisation
 * keys and balance curve the game uses, so they follow a change of wording or tuning.
 */
using System.Numerics;
using Ironline.BalanceGen;
using Ironline.Engine;
using Ironline.Game.Core.Locale;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Ui.Boards;

public class BossPanelLabelTests
{
    private const string Title = "Top/BossPanel/Level", Count = "Top/BossPanel/Kills", Fill = "Top/BossPanel/Track/Fill";

    [Theory]
    // kills past the start of rank 1, as an offset from the rank's target (none at all for the first); ready
    [InlineData(null, false)]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(70, true)]
    [InlineData(734, true)]
    public void The_count_stops_at_the_target_and_the_panel_says_the_boss_is_ready(int? overTarget, bool ready)
    {
        int target = Curves.UpgradeNum(1);
        // Null means no kills at all; otherwise the offset is added, so -1 is one short of the
        // target and 70 is seventy past it.
        int kills = overTarget is { } over ? target + over : 0;
        string shown = $"{Math.Min(kills, target)} / {target}";
        using var game = new BoardGame();
        Assert.Equal(target, game.Field.Player.CurrentRank.UpgradeNum);
        for (int i = 0; i < kills; i++) game.Field.Player.DestroyEnemy(KilledEnemy.Coins(0));
        game.Host.Step();

        Assert.Equal(shown, game.TextOf(Count));
        Assert.Equal(ready ? LocalizedUtil.T(FightBoss.ReadyKey) : LocalizedUtil.T(FightBoss.LevelKey, 1), game.TextOf(Title));
        var panel = FightBoss.Ins!;
        Assert.Equal(ready ? panel.ReadyColor : panel.ProgressColor, game.Get<Image>(Fill).Color);
        // Only the display is capped: the player's own total keeps the surplus kills.
        Assert.Equal(kills, game.Field.Player.DestroyEnemyNum);
    }

    [Fact]
    public void Going_back_below_the_target_after_a_lost_fight_takes_the_ready_state_away_and_the_banner_says_why()
    {
        using var game = new BoardGame();
        game.Field.EarnBossFight();
        game.Host.Step();
        Assert.Equal(LocalizedUtil.T(FightBoss.ReadyKey), game.TextOf(Title));

        game.Click("FightBoss/BtnFightBoss");
        game.Host.RunUntil(() => game.Field.Spawner.boss is { bossState: BossState.Walk }, 8, "the boss walking");
        var boss = game.Field.Spawner.boss!;
        // The boss is set down close to the line it must reach, so the fight is lost within the
        // wait instead of after a full walk.
        boss.Transform.Position = new Vector3(0, 5, PoolSpawnPos.Ins!.trsUnSpawnEnemy!.Position.Z + 2);
        game.Host.RunUntil(() => !game.Field.Spawner.IsFightingBoss, 10, "the boss at the line");
        game.Host.Step();

        Assert.True(game.IsShown("Banners/Failed"));
        Assert.Equal(LocalizedUtil.T("MainBoard_BossLost"), game.TextOf("Banners/Failed/Note"));
        int target = game.Field.Player.CurrentRank.UpgradeNum;
        // Losing costs a quarter of the target, rounded up: with a target of 50 it would be 13,
        // leaving 37 / 50.
        Assert.Equal($"{target - (int)Math.Ceiling(target / 4.0)} / {target}", game.TextOf(Count));
        Assert.Equal(LocalizedUtil.T(FightBoss.LevelKey, 1), game.TextOf(Title));
    }
}
