/*
 * Takes the boss fight through the board as a player meets it: the panel fills, the button
 * appears, pressing it starts the fight, and a win raises the rank. Each test earns the fight
 * through the field and steps the host before it looks at the board or clicks, because the button
 * is only offered after that update.
 */
using Ironline.Game.Core.Locale;
using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Tests.Ui.Boards;

public class FightBossPanelTests
{
    private const string Button = "FightBoss/BtnFightBoss";

    [Fact]
    public void The_panel_shows_the_rank_s_boss_and_its_kills_and_offers_the_fight_once_they_are_reached()
    {
        using var game = new BoardGame();
        var player = game.Field.Player;
        game.Host.Step();
        Assert.Equal(LocalizedUtil.T("MainBoard_BossLevel", 1), game.TextOf("Top/BossPanel/Level"));
        Assert.Equal($"0 / {player.CurrentRank.UpgradeNum}", game.TextOf("Top/BossPanel/Kills"));
        Assert.False(game.IsShown(Button));

        game.Field.EarnBossFight();
        game.Host.Step();

        Assert.Equal($"{player.DestroyEnemyNum} / {player.CurrentRank.UpgradeNum}", game.TextOf("Top/BossPanel/Kills"));
        // The fill is a share of the target, so exactly 1 means full, matching the kill count
        // above it.
        Assert.Equal(1f, game.Get<Engine.Image>("Top/BossPanel/Track/Fill").FillAmount);
        Assert.True(game.IsShown(Button));
    }

    [Fact]
    public void Pressing_the_fight_button_clears_the_field_for_the_boss_masks_the_board_and_shows_the_boss_s_way()
    {
        using var game = new BoardGame();
        game.Field.EarnBossFight();
        game.Host.Step();

        game.Click(Button);

        // The fight state, the hidden button and the mask are checked with no step after the
        // click, so the press itself must set them. The boss only walks later, which is why its
        // life bar is checked after a wait.
        Assert.True(game.Field.Spawner.IsFightingBoss);
        Assert.False(game.IsShown(Button));
        Assert.True(game.IsShown("FightBoss/Mask"));
        Assert.True(game.IsShown("FightBoss/Way"));
        // The mask takes every press: the buy button cannot be reached during the fight.
        Assert.Throws<InvalidOperationException>(() => game.Click("Bottom/BtnBuyCannon"));

        game.Host.RunUntil(() => game.Field.Spawner.boss is { bossState: BossState.Walk }, 10, "the boss walking");
        game.Host.Step();
        Assert.True(game.IsShown("FightBoss/BossLife"));
    }

    [Fact]
    public void A_boss_beaten_for_the_first_time_raises_the_rank_on_the_board_and_opens_its_reward_after_the_banner()
    {
        using var game = new BoardGame();
        // A weapon has to stand on the field before the fight, as the test relies on it to beat
        // the boss within the 60 seconds allowed.
        game.Field.Place(20, game.Field.Weapon(2));
        game.Field.EarnBossFight();
        game.Host.Step();

        game.Click(Button);
        game.Host.RunUntil(() => game.Field.Player.CurrentRank.Rank == 2, 60, "the boss beaten");
        game.Host.Step();

        Assert.Equal(game.Field.Player.CurrentRank.RankName, game.TextOf("Top/RankName"));
        Assert.True(game.IsShown("Banners/Success"));
        Assert.False(game.IsShown("FightBoss/Mask"));
        // Banner and reward come one after the other: the dialog may open only once the success
        // banner has gone, so the two never cover each other.
        game.Host.RunUntil(() => RankRewardDialog.Ins != null, 5, "the rank reward dialog");
        Assert.False(game.IsShown("Banners/Success"));
    }
}
