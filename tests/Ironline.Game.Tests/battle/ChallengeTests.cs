/*
 * Drives the challenge offer of the main board through a full DialogGame, advancing its host's
 * clock instead of waiting. Start switches the control on and hands back the game with the
 * AIChallengeController, whose ChallengeTime and ChallengeObsoleteTime say when the current cycle
 * offers and withdraws an opponent. The tests read those times first, step to just before and just
 * after each one, and look at battle.ChallengePlayer and the mark. Each test must dispose the game
 * it gets from Start.
 */
using Ironline.Engine;
using Ironline.Game.Battle;
using Ironline.Game.Tests.Modules.Ui;

namespace Ironline.Game.Tests.Battle;

public class ChallengeTests
{
    private const string Control = "MainBoard/Challenge";

    /// <summary>The main board with its challenge control switched on, as it is once a challenge can be played.</summary>
    private static (DialogGame Game, AIChallengeController Control) Start()
    {
        var game = new DialogGame();
        // The lookup has to include inactive objects, because the control may still be switched
        // off here. The single step afterwards gives the activated component a frame before Ins is
        // read.
        GameObject.Find(DialogGame.Menu + Control, includeInactive: true)!.SetActive(true);
        game.Host.Step();
        return (game, AIChallengeController.Ins!);
    }

    [Fact]
    public void A_challenge_is_offered_10_to_15_seconds_into_a_cycle_and_withdrawn_3_to_6_seconds_later()
    {
        var (game, control) = Start();
        using var _ = game;
        var battle = game.Client.Battle;
        float offer = control.ChallengeTime, withdraw = control.ChallengeObsoleteTime;
        Assert.InRange(offer, 10f, 15f);
        Assert.InRange(withdraw - offer, 3f, 6f);

        // The checks stand 0.2 seconds to either side of the drawn time: for an offer at 12,
        // nobody may challenge at 11.8 and somebody must at 12.2.
        game.Host.RunFor(offer - 0.2);
        Assert.Null(battle.ChallengePlayer);
        Assert.False(battle.ChallengeMark.IsNotify);
        game.Host.RunFor(0.4);
        Assert.NotNull(battle.ChallengePlayer);
        Assert.True(battle.ChallengeMark.IsNotify);
        Assert.True(game.Host.Find(DialogGame.Menu + Control + "/Dot")!.ActiveSelf);

        // The clock is already 0.2 past the offer, so taking off 0.4 stops 0.2 before the
        // withdrawal. With an offer at 12 and a withdrawal at 16, this runs 3.6 seconds to 15.8,
        // and the next run ends at 16.2.
        game.Host.RunFor(withdraw - offer - 0.4);
        Assert.NotNull(battle.ChallengePlayer);
        game.Host.RunFor(0.4);
        Assert.Null(battle.ChallengePlayer);
        Assert.False(battle.ChallengeMark.IsNotify);
        Assert.InRange(control.ChallengeTime, 10f, 15f);
    }

    [Fact]
    public void The_timer_runs_on_real_time_while_the_game_stands_still()
    {
        var (game, control) = Start();
        using var _ = game;
        Time.TimeScale = 0;
        game.Host.RunFor(control.ChallengeTime + 0.2);
        // The scale is static, so it is put back before the assertion; a failing assertion then
        // can't leave time stopped.
        Time.TimeScale = 1;
        Assert.NotNull(game.Client.Battle.ChallengePlayer);
    }

    [Fact]
    public void Declining_withdraws_the_offer_at_once_and_the_open_dialog_holds_the_timer()
    {
        var (game, control) = Start();
        using var _ = game;
        var battle = game.Client.Battle;
        // The withdrawal time is kept because a change in it is how the end of this test
        // recognises a new cycle.
        float offer = control.ChallengeTime, withdraw = control.ChallengeObsoleteTime;
        game.Host.RunFor(offer + 0.2);
        var opponent = battle.ChallengePlayer!;

        game.Click(Control);
        game.Settle();
        Assert.True(control.IsOpenChallenge);
        Assert.Contains(opponent.Nickname, game.TextAt("ChallengeDialog/Content/Des"));
        Assert.Contains("\n", game.TextAt("ChallengeDialog/Content/Des"));
        // Long past the withdrawal time, the offer stands while the player reads it.
        game.Host.RunFor(30);
        Assert.Same(opponent, battle.ChallengePlayer);

        game.Click("ChallengeDialog/Content/BtnDefuse");
        game.Host.Step();
        Assert.Null(battle.ChallengePlayer);
        Assert.False(game.IsOpen("ChallengeDialog"));
        Assert.False(control.IsOpenChallenge);

        // The running cycle ends at its withdrawal time; only then does a new cycle count towards the next offer.
        game.Host.RunUntil(() => control.ChallengeObsoleteTime != withdraw, what: "the next cycle");
        // ChallengeTime counts from the start of its cycle, so the two runs below end half a
        // second before and half a second after the new offer.
        float next = control.ChallengeTime;
        game.Host.RunFor(next - 0.5);
        Assert.Null(battle.ChallengePlayer);
        game.Host.RunFor(1);
        Assert.NotNull(battle.ChallengePlayer);
    }

    [Fact]
    public void With_no_challenge_on_offer_the_control_only_says_so()
    {
        var (game, _) = Start();
        using var __ = game;
        // Calling Show directly skips the control's click; without an opponent it returns null and
        // leaves only a tip key behind.
        Assert.Null(ChallengeDialog.Show());
        game.Settle();
        Assert.False(game.IsOpen("ChallengeDialog"));
        Assert.Contains(ChallengeDialog.NoChallengeTip, game.TipKeys);
    }
}
