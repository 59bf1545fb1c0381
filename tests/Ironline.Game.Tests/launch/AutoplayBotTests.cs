/*
 * Checks which move AutoplayBot.Act picks for a given board and what the move leaves behind. A
 * test sets up cannons, coins, boosts or a dialog, calls Act, lets the game run until the drop or
 * dialog has settled, and then reads the field. Act returns whether it found a move and names it
 * in LastMove; longer actions, such as a sale or a bank payout, take several calls with game time
 * between them. The bot takes one move out of many possible ones, so much of the setup serves to
 * rule out the others.
 */
using Ironline.Game.Field;
using Ironline.Game.Launch.Autoplay;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Ui.Boards;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Launch;

/// <summary>The bot's moves, each made through the board's buttons and the field's pointer handling.</summary>
public class AutoplayBotTests
{
    /// <summary>The bot on a board whose boosts still run, so it has no boost to take unless a test says so.</summary>
    private static AutoplayBot BotOn(BoardGame game, bool boostRunning = true)
    {
        // This also leaves auto-merge running, which can join equal resting cannons without the
        // bot. Tests that need such cannons to stay as they are set AutoComposeTime back to 0
        // after this call.
        if (boostRunning)
        {
            game.Field.Client.Game.DoubleSpeedTime = game.Field.Client.Game.TimeLimit;
            game.Field.Client.Player.AutoComposeTime = game.Field.Client.Player.TimeLimit;
        }
        return new(new AutoplayGestures(game.Host));
    }

    /// <summary>
    /// Gives a drop, merge or dialog time to finish; reading the slots straight after Act could
    /// catch the move halfway.
    /// </summary>
    private static void Settle(BoardGame game) => game.Host.RunFor(0.6);

    [Fact]
    public void A_resting_cannon_is_merged_onto_the_equal_cannon_of_a_weapon_base()
    {
        using var game = new BoardGame();
        var bot = BotOn(game);
        game.Field.Place(3, game.Field.Weapon(1));
        game.Field.Place(3, game.Field.Rest(4));
        // A stronger cannon with no equal on the field: the bot has to prefer the pair to simply
        // placing this one.
        game.Field.Place(5, game.Field.Rest(0));

        Assert.True(bot.Act());
        Settle(game);

        // Two level 3 cannons make one of level 4 on the base, and LevelOn gives 0 for the slot
        // that was emptied.
        Assert.Equal(4, game.Field.LevelOn(game.Field.Weapon(1)));
        Assert.Equal(0, game.Field.LevelOn(game.Field.Rest(4)));
    }

    [Fact]
    public void The_best_resting_cannon_takes_an_empty_weapon_base_and_then_the_place_of_a_weaker_one()
    {
        using var game = new BoardGame();
        var bot = BotOn(game);
        // Bases 0 to 3 get levels 6, 7, 8 and 9, and base 4 stays empty for the first move.
        for (int i = 0; i < 4; i++) game.Field.Place(6 + i, game.Field.Weapon(i));
        game.Field.Place(2, game.Field.Rest(0));
        game.Field.Place(12, game.Field.Rest(1));
        game.Field.Place(11, game.Field.Rest(2));

        game.Host.Steps()
            .Step("the first move", () => bot.Act())
            .Wait("the drop settles", 0.6)
            .Check("the best cannon took the empty base", () => Assert.Equal(12, game.Field.LevelOn(game.Field.Weapon(4))))
            .Step("the second move", () => bot.Act())
            .Wait("the swap settles", 0.6)
            .Check("the next best took the weakest base's place", () =>
            {
                // Level 12 went to the empty base 4. Level 11 then beats the weakest base, level
                // 6, and the two trade places, so the 6 ends on resting slot 2, where the 11 came
                // from.
                Assert.Equal([11, 7, 8, 9, 12], game.Field.Weapons.WeaponList.Select(game.Field.LevelOn));
                Assert.Equal(6, game.Field.LevelOn(game.Field.Rest(2)));
            })
            .Run();
    }

    [Fact]
    public void Two_equal_firing_cannons_stay_apart_while_no_resting_cannon_could_take_the_freed_base()
    {
        using var game = new BoardGame();
        var bot = BotOn(game);
        // With no coins the bot can't buy, which would otherwise be a move and make Act return
        // true.
        game.Field.Player.UseCoin(game.Field.Player.Coin);
        game.Field.Place(4, game.Field.Weapon(0));
        game.Field.Place(4, game.Field.Weapon(1));

        // A merge would turn 4 and 4 into a single 5 and leave one base empty with nothing resting
        // to fill it, so Act reports that it has no move.
        Assert.False(bot.Act());
        Settle(game);

        Assert.Equal(4, game.Field.LevelOn(game.Field.Weapon(0)));
        Assert.Equal(4, game.Field.LevelOn(game.Field.Weapon(1)));
    }

    [Fact]
    public void With_coins_and_a_free_slot_the_bot_presses_the_buy_button()
    {
        using var game = new BoardGame();
        var bot = BotOn(game);

        // The field is empty, so no merge, placement or sale competes with buying; the coins are
        // those the board starts with.
        Assert.True(bot.Act());
        Settle(game);

        Assert.Equal(1, game.Board.buyTimes);
        Assert.Equal(1, game.Field.LevelOn(game.Field.Rest(0)));
    }

    [Fact]
    public void A_resting_cannon_below_the_level_on_sale_is_sold_through_the_sale_question()
    {
        using var game = new BoardGame();
        var bot = BotOn(game);
        game.Field.Player.UseCoin(game.Field.Player.Coin);
        // Levels 10 to 14 fill all five bases, so the level 2 cannon can neither be placed, nor
        // swapped in, nor merged.
        for (int i = 0; i < 5; i++) game.Field.Place(10 + i, game.Field.Weapon(i));
        game.Field.Place(2, game.Field.Rest(3));
        // The precondition of the sale: if the shop sold level 2 or lower, the cannon would still
        // be of use and this setup would test nothing.
        Assert.True(MainBoard.BuyLevel(game.Field.Client) > 2);

        // A sale takes two moves: the first brings up the question, and the second answers it once
        // the dialog has had half a second to open.
        Assert.True(bot.Act());
        game.Host.RunFor(0.5);
        Assert.True(bot.Act());
        Settle(game);

        Assert.Equal(0, game.Field.LevelOn(game.Field.Rest(3)));
        // The coins were spent down to zero beforehand, so the balance is the sale price alone.
        Assert.Equal(Math.Truncate(game.Field.Cannons.GetCannonData(2)!.PriceFactor), game.Field.Player.Coin);
    }

    [Fact]
    public void A_resting_cannon_of_the_box_level_is_kept_for_the_next_box_and_merged_with_it()
    {
        // No realm tries left: with nothing to do on the field the bot would go there.
        using var game = new BoardGame("{\"ModSecret\": {\"FreeChallengeNum\": 0}}");
        var bot = BotOn(game);
        game.Field.Player.UseCoin(game.Field.Player.Coin);
        for (int i = 0; i < 5; i++) game.Field.Place(10 + i, game.Field.Weapon(i));
        var highest = game.Field.Client.Cannon.UnlockMaxCannonData;
        int boxLevel = highest.FreeBoxCannonLv;
        // The box level lies below the level on sale, so the selling rule would fit this cannon.
        // It stays on its slot because boxes can still bring it a partner.
        Assert.True(boxLevel < highest.BuyCannonLv);
        game.Field.Place(boxLevel, game.Field.Rest(3));

        Assert.False(bot.Act());
        Settle(game);
        Assert.Equal(boxLevel, game.Field.LevelOn(game.Field.Rest(3)));

        // Auto-merge would pair them by itself; the bot is to do it.
        game.Field.Client.Player.AutoComposeTime = 0;
        game.Field.Place(boxLevel, game.Field.Rest(7));
        Assert.True(bot.Act());
        Settle(game);
        // Empty slots are filtered out, so this asks for exactly one resting cannon, one level
        // higher, whichever of the two slots it stands on.
        Assert.Equal([boxLevel + 1], game.Field.Resting.RestingList.Select(game.Field.LevelOn).Where(level => level > 0));
    }

    [Fact]
    public void A_rank_reward_over_the_board_is_collected()
    {
        using var game = new BoardGame();
        var bot = BotOn(game);
        RankRewardDialog.Show();
        game.Host.RunFor(0.5);

        Assert.True(bot.Act());
        game.Host.RunFor(0.5);

        Assert.Null(RankRewardDialog.Ins);
        // One group left on the top page is the board itself, with no dialog above it.
        Assert.Single(ModMenu.Ins!.TopPage!.Groups);
    }
    [Fact]
    public void A_bank_half_full_or_more_is_opened_from_the_board_and_emptied_for_diamonds()
    {
        // No coins at the start means the final balance comes from the bank alone, and 25 diamonds
        // are enough for the payout.
        using var game = new BoardGame("{\"ModPlayer\":{\"Coin\":0,\"Diamond\":25},\"ModBank\":{\"BankCoinNum\":1000000000000000}}");
        var bot = BotOn(game);

        // The first move opens the bank from the board and the second pays for emptying it.
        Assert.True(bot.Act());
        Settle(game);
        Assert.NotNull(BankDialog.Ins);
        Assert.True(bot.Act());
        Settle(game);

        Assert.Equal(1, bot.BankPayouts);
        Assert.Equal(0, game.Field.Client.Bank.BankCoinNum);
        // The payout costs 10 of the 25 diamonds.
        Assert.Equal(15, game.Field.Player.Diamond);
        Assert.Equal(1e15, game.Field.Player.Coin);
    }

    /// <summary>
    /// The second value is how many times the base reward is paid: once without diamonds, twice
    /// with 25.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(25, 2)]
    public void Offline_earnings_are_taken_doubled_when_the_diamonds_allow(int diamonds, int bases)
    {
        // Puts the last time online 3600 seconds, one hour, before the test clock's start, so that
        // there are offline earnings to offer.
        long away = Ironline.Game.Core.DateTimeExt.ToTimeStamp(Support.GameHost.DefaultLocalStart) - 3600;
        using var game = new BoardGame($"{{\"ModPlayer\":{{\"Coin\":0,\"Diamond\":{diamonds},\"OfflineTime\":{away}}}}}");
        game.Host.RunUntil(() => OfflineRewardDialog.Ins != null, 3, "the offline earnings");
        var bot = BotOn(game);
        // Read before the bot collects, to have the plain reward to compare the balance with.
        long reward = game.Field.Player.NowOfflineReward;

        Assert.True(bot.Act());
        Settle(game);

        Assert.Null(OfflineRewardDialog.Ins);
        Assert.Equal(bases * reward, game.Field.Player.Coin);
    }

    /// <summary>Lets the bot make moves, half a second apart, until <paramref name="done"/> holds; fails after forty.</summary>
    private static void ActUntil(BoardGame game, AutoplayBot bot, Func<bool> done, string what)
    {
        // The condition is tested before each move, so a goal already reached costs none. Forty
        // moves with 0.6 s after each allow 24 s of waiting, and the assertion after the loop
        // tests the condition once more, which covers success on the last move.
        for (int move = 0; move < 40 && !done(); move++)
        {
            bot.Act();
            game.Host.RunFor(0.6);
        }
        Assert.True(done(), what);
    }

    [Fact]
    public void Each_day_the_bot_takes_the_sign_in_and_spins_the_wheel_while_spins_last_then_goes_back_to_the_field()
    {
        // The test games' videos play to their end at once.
        using var game = new BoardGame(dailyDone: false);
        var bot = BotOn(game);
        var client = Ironline.Game.Core.Client.Ins!;
        int spins = client.LuckyTurn.MaxTurnTimes;
        // The count of groups makes the day unfinished while a dialog is still open, even when the
        // sign-in and the spins are used up.
        bool DayDone() => !client.Sign.CanSign && !client.LuckyTurn.CanTurn && ModMenu.Ins!.TopPage!.Groups.Count == 1;
        game.Host.RunFor(1);

        ActUntil(game, bot, DayDone, "the first day's sign-in taken, every spin made and every dialog closed");
        Assert.Equal(1, client.Sign.DayNum);
        Assert.Equal(spins, client.LuckyTurn.TodayTurnTimes);

        // Moves the wall clock a day ahead while the game is running; the seconds after it give
        // the game time to notice the new day.
        game.Host.SetWallClock(game.Host.Clock.UtcNow.AddDays(1));
        game.Host.RunFor(3.5);
        ActUntil(game, bot, DayDone, "the next day's sign-in taken and its spins made");
        Assert.Equal(2, client.Sign.DayNum);
        // Equal to one day's spins again and not twice that, so the counter started anew with the
        // day.
        Assert.Equal(spins, client.LuckyTurn.TodayTurnTimes);
        Assert.True(bot.Act());
        // The first word of LastMove is the kind of move. These six belong to the field, so any of
        // them shows that the bot has left the daily dialogs.
        Assert.Contains(bot.LastMove.Split(' ')[0], new[] { "buy", "merge", "put", "swap", "open", "catch" });
    }

    [Fact]
    public void Boxes_are_opened_and_the_big_boxs_gift_taken_for_a_video()
    {
        using var game = new BoardGame();
        var bot = BotOn(game);
        // Without auto-merge, so the cannons the boxes give stay as they land.
        game.Field.Client.Player.AutoComposeTime = 0f;
        var cannons = game.Field.Cannons;
        cannons.SpawnLittleRewardBox(0);
        cannons.SpawnBigRewardBox(1);
        Settle(game);

        // The little box opens in one move. The big one needs two, first to bring up its offer and
        // then to take the gift, and the cannons are counted after both.
        game.Host.Steps()
            .Step("the little box", () => Assert.True(bot.Act()))
            .Wait("it opens", 0.6)
            .Step("the big box", () => Assert.True(bot.Act()))
            .Check("its offer is open", () => Assert.NotNull(BigRewardBoxDialog.Ins))
            .Step("the gift", () => Assert.True(bot.Act()))
            .Wait("the cannons land", 0.6)
            .Check("five cannons of the box level stand on the slots", () =>
                Assert.Equal(5, game.Field.Resting.RestingList.Count(slot => game.Field.LevelOn(slot) == cannons.FreeBoxCannonData.Level)))
            .Run();
        // Both boxes count as gifts, but just the big one was paid for with a video.
        Assert.Equal(2, bot.Gifts.Boxes);
        Assert.Equal(1, bot.Gifts.ForVideo);
    }

    [Fact]
    public void A_boost_that_ran_out_is_taken_for_a_video_and_its_dialog_closed_after_the_effect()
    {
        using var game = new BoardGame();
        var bot = BotOn(game, boostRunning: false);
        // Leaves no purchase to compete with the boost.
        game.Field.Player.UseCoin(game.Field.Player.Coin);
        game.Host.Step();

        // The bot calls Act four times for one boost: open, watch, wait, close. Waiting for the
        // effect counts as a move too, so Act stays true and the bot does nothing else meanwhile.
        // The time left may be up to a second short of 120, because it runs down as soon as it is
        // granted.
        game.Host.Steps()
            .Step("open the boost", () => Assert.True(bot.Act()))
            .Wait("the dialog opens", 0.4)
            .Step("watch the video", () => Assert.True(bot.Act()))
            .Check("two minutes of double speed", () => Assert.InRange(game.Field.Client.Game.DoubleSpeedTime, 119f, 120f))
            .Step("wait for the effect", () => Assert.Equal("watch the boost effect", Act(bot)))
            .Wait("the effect ends", BoostEffect<DoubleSpeedEffect>.Seconds + 0.2)
            .Step("close the boost", () => Assert.Equal("close the boost", Act(bot)))
            .Wait("the dialog closes", 0.4)
            .Check("back on the board", () => Assert.Null(DoubleSpeedDialog.Ins))
            .Run();
        Assert.Equal(1, bot.Gifts.Boosts);
    }

    /// <summary>
    /// Requires that a move was made before returning its name; otherwise LastMove could still hold
    /// the name of an earlier one.
    /// </summary>
    private static string Act(AutoplayBot bot)
    {
        Assert.True(bot.Act());
        return bot.LastMove;
    }

    /// <summary>
    /// The cases differ in how the tutorial answers: aiming moves the step on and closes the hint,
    /// opening the realm closes the hint at the same step, and buying changes neither.
    /// </summary>
    [Theory]
    // the step and its hint, the highest cannon, the step after the bot's turn, whether a hint is still up
    [InlineData(ToturialStep.Placed, ToturialType.ManualAim, 1, ToturialStep.Aimed, false)]
    [InlineData(ToturialStep.SecretOpened, ToturialType.OpenSecret, Game.Secret.SecretModule.OpenLv, ToturialStep.SecretOpened, false)]
    [InlineData(ToturialStep.NewPlayer, ToturialType.BuyCannon, 1, ToturialStep.NewPlayer, true)]
    public void The_bot_does_what_the_tutorial_s_hint_shows(int step, ToturialType page, int highest, int after, bool hintLeft)
    {
        // In a raw string with three dollar signs a value needs three braces, so the single and
        // double braces of the JSON stay as text.
        using var game = new BoardGame(
            $$$"""{"ToturialModule":{"NowToturial":{{{step}}},"IsFirstEnter":false},"ModCannon":{"UnlockMaxCannonData":{{{highest}}}}}""",
            tutorial: true);
        var bot = BotOn(game);
        ToturialDialog.Show(page);
        Settle(game);

        Assert.True(bot.Act());
        Settle(game);

        Assert.StartsWith("follow the hint", bot.LastMove);
        Assert.Equal(after, game.Field.Client.Toturial.NowToturial);
        Assert.Equal(hintLeft, ToturialDialog.Ins != null);
        // In this case the step and the hint look the same as before, so the bought cannon is the
        // proof that the bot acted.
        if (page == ToturialType.BuyCannon) Assert.Equal(1, game.Field.LevelOn(game.Field.Rest(0)));
    }
}
