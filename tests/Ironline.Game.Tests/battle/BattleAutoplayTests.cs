/*
 * Checks how the autoplay bot handles battle challenges: it accepts an offer and plays to the end,
 * rests between matches, gives up one that lasts too long, and ignores offers at the tutorial
 * steps tested. Each test starts a FieldGame from the same save, raises offers with DoAIChallenge
 * and alternates bot.Act with a slice of game time, so the game can answer each move. Results are
 * read from the bot's match counters and the client's battle state.
 */
using Ironline.Game.Battle;
using Ironline.Game.Core;
using Ironline.Game.Launch.Autoplay;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Field;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Battle;

public class BattleAutoplayTests
{
    private const string Save = """
        {"ModPlayer": {"Nickname": "Tester"},
         "ModCannon": {"RestCannonList": [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], "WeaponCannonList": [6, 9, 8, 7, 5], "UnlockMaxCannonData": 9},
         "ModBattle": {"CurrentScore": 270, "CurrentRanking": 5000, "OnceRewardRanking": 5000, "ChangingRanking": 0}}
        """;

    [Fact]
    public void The_bot_takes_an_offered_challenge_plays_it_out_and_comes_back_to_the_field()
    {
        using var field = new FieldGame(Save);
        var bot = new AutoplayBot(new AutoplayGestures(field.Host));

        PlayOfferedMatch(field, bot);

        Assert.Equal(1, bot.Battle.Matches);
        Assert.NotEqual(270, field.Client.Battle.CurrentScore);
        // Either outcome passes: the match may be won or lost, but the bot's win count has to
        // agree with the direction the score moved from the saved 270.
        Assert.Equal(bot.Battle.Wins == 1, field.Client.Battle.CurrentScore > 270);
        Assert.Null(field.Client.Battle.ChallengePlayer);
    }

    [Fact]
    public void After_a_match_the_bot_leaves_offers_standing_until_its_rest_is_over()
    {
        using var field = new FieldGame(Save);
        var bot = new AutoplayBot(new AutoplayGestures(field.Host));
        PlayOfferedMatch(field, bot);
        float ended = Engine.Time.UnscaledTime;

        // Offers are renewed about every 10 seconds until 30 seconds before the rest ends; the 30
        // seconds run after the loop then carry the clock to its end, so the next offer is taken.
        while (Engine.Time.UnscaledTime < ended + AutoplayBattle.RestBetweenMatches - 30)
        {
            field.Client.Battle.DoAIChallenge();
            bot.Act();
            field.Host.RunFor(10);
            Assert.Equal(GameMode.Normal, field.Client.Game.Mode);
        }
        Assert.Equal(1, bot.Battle.Matches);

        field.Host.RunFor(30);
        PlayOfferedMatch(field, bot);
        Assert.Equal(2, bot.Battle.Matches);
    }

    [Fact]
    public void A_match_that_runs_past_the_give_up_time_is_let_go_and_lost()
    {
        static int PlayerShots()
        {
            var cannons = new List<BattleCannon>();
            Engine.GameObject.FindObjectsOfType(cannons);
            return cannons.Where(c => c.IsPlayerOwn).Sum(c => c.FireNum);
        }
        using var field = new FieldGame(Save);
        var bot = new AutoplayBot(new AutoplayGestures(field.Host));
        field.Client.Battle.DoAIChallenge();
        field.Host.RunFor(0.5);
        field.Host.RunUntil(() =>
        {
            bot.Act();
            field.Host.RunFor(0.3);
            return bot.Battle.LastMove == "fire" && PlayerShots() > 0;
        }, 60, "the bot firing in a match");

        // Jumps the clock by the whole limit in one go instead of playing the match that long; the
        // shot count taken after the next step must then stay unchanged for up to five turns.
        field.Host.Clock.Advance(AutoplayBattle.GiveUpAfter);
        field.Host.Step();
        int shots = PlayerShots();
        for (int turn = 0; turn < 5 && field.Client.Game.Mode == GameMode.Battle; turn++)
        {
            bot.Act();
            field.Host.RunFor(0.3);
        }
        Assert.Equal(shots, PlayerShots());

        field.Host.RunUntil(() =>
        {
            bot.Act();
            field.Host.RunFor(0.3);
            return field.Client.Game.Mode == GameMode.Normal && MainBoard.Ins != null;
        }, 240, "the match let go to its end");
        Assert.Equal(0, bot.Battle.Wins);
        Assert.True(field.Client.Battle.CurrentScore < 270);
    }

    private static void PlayOfferedMatch(FieldGame field, AutoplayBot bot)
    {
        field.Client.Battle.DoAIChallenge();
        field.Host.RunFor(0.5);
        // The mode is Normal before the match as well as after it, so the wait may end only once
        // Battle has been seen; without this latch it could stop on the first turn.
        bool entered = false;
        field.Host.RunUntil(() =>
        {
            bot.Act();
            field.Host.RunFor(0.3);
            entered |= field.Client.Game.Mode == GameMode.Battle;
            return entered && field.Client.Game.Mode == GameMode.Normal && MainBoard.Ins != null;
        }, 240, "a whole match played by the bot");
    }

    [Theory]
    [InlineData(ToturialStep.Placed + 1)]
    [InlineData(ToturialStep.SecretOpened)]
    public void Before_the_tutorial_s_last_hint_the_bot_leaves_an_offer_standing(int step)
    {
        using var field = new FieldGame(Save);
        field.Client.Toturial.NowToturial = step;
        var bot = new AutoplayBot(new AutoplayGestures(field.Host));
        field.Client.Battle.DoAIChallenge();

        // Twenty turns of 0.3 seconds leave the offer open to the bot for about 6 seconds of game
        // time.
        for (int turn = 0; turn < 20; turn++)
        {
            bot.Act();
            field.Host.RunFor(0.3);
            Assert.Equal(GameMode.Normal, field.Client.Game.Mode);
        }
        Assert.Equal(0, bot.Battle.Matches);
        Assert.Null(ChallengeDialog.Ins);
    }
}
