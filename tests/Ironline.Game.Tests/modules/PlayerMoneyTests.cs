/*
 * Follows coins, diamonds and the nickname through loading and saving. StartAndSave plays one
 * session and returns its save text, which the tests feed into the next session, so a loss or a
 * repeated repair would show. LogCapture spans the sessions of a test, which lets it count
 * warnings over several starts. Coin balances are compared by their bits where the exact value
 * matters.
 */
using System.Globalization;
using Ironline.Game.Core.Json;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;
using Ironline.Game.Tests.Ui.Boards;

namespace Ironline.Game.Tests.Modules;

public class PlayerMoneyTests
{
    /// <summary>
    /// Several rounds are played because a rounding error can be too small to notice after one and
    /// build up over more.
    /// </summary>
    private const int Restarts = 4;

    /// <summary>Starts the game on <paramref name="save"/>, lets <paramref name="check"/> look at it, saves and gives the file.</summary>
    private static string StartAndSave(string save, Action<PlayerModule> check)
    {
        // Each call has its own host, disposed on return, so nothing but the returned text reaches
        // the next session.
        using var game = new GameHost();
        game.WriteSave(save);
        game.Start();
        check(game.Client.Player);
        game.Client.Save(null);
        return game.ReadSave();
    }

    /// <summary>
    /// 9007199254740993 is 2^53 + 1, which a double cannot hold, so 2^53 is expected and no
    /// warning. Values that are no number fall back to the new-game coins, those too large become
    /// double.MaxValue and negative ones become 0.
    /// </summary>
    [Theory]
    [InlineData("36599652913.094", 36599652913.094, false)]
    [InlineData("406047934328055.3", 406047934328055.3, false)]
    [InlineData("0.1", 0.1, false)]
    [InlineData("1000000000000000", 1e15, false)]
    [InlineData("1E+15", 1e15, false)]
    [InlineData("9007199254740993", 9007199254740992d, false)]
    [InlineData("1.7976931348623157E+308", double.MaxValue, false)]
    [InlineData("\"NaN\"", PlayerModule.NewGameCoin, true)]
    [InlineData("{}", PlayerModule.NewGameCoin, true)]
    [InlineData("\"Infinity\"", double.MaxValue, true)]
    [InlineData("1e400", double.MaxValue, true)]
    [InlineData("-1e400", 0d, true)]
    [InlineData("-500.5", 0d, true)]
    public void A_saved_coin_balance_comes_back_the_same_through_every_restart(string saved, double expected, bool logged)
    {
        using var log = new LogCapture();
        var save = $"{{\"ModPlayer\":{{\"Coin\":{saved}}}}}";
        for (int start = 0; start < Restarts; start++)
        {
            // Comparing the bits catches a change in the last digit and also tells 0 from -0,
            // which an ordinary comparison of doubles treats as equal.
            save = StartAndSave(save, player => Assert.Equal(BitConverter.DoubleToInt64Bits(expected), BitConverter.DoubleToInt64Bits(player.Coin)));
        }

        // One warning for four starts: the first session saves the repaired balance, so the later
        // ones load a valid number.
        Assert.Equal(logged ? 1 : 0, log.Warnings.Count(w => w.Contains("coin balance")));
    }

    /// <summary>
    /// The limits are 0 and int.MaxValue. A quoted number such as "42" is accepted without a
    /// warning, while 1e12 is clamped, not cut down to its low 32 bits.
    /// </summary>
    [Theory]
    [InlineData("1e12", int.MaxValue, true)]
    [InlineData("1000000000000", int.MaxValue, true)]
    [InlineData("-5", 0, true)]
    [InlineData("\"NaN\"", 0, true)]
    [InlineData("2147483647", int.MaxValue, false)]
    [InlineData("\"42\"", 42, false)]
    public void A_saved_diamond_count_out_of_range_is_clamped_and_logged_never_wrapped(string saved, int expected, bool logged)
    {
        using var log = new LogCapture();
        var save = StartAndSave($"{{\"ModPlayer\":{{\"Diamond\":{saved}}}}}", player => Assert.Equal(expected, player.Diamond));
        // The second start loads the clamped count, which has to stay the same and add no second
        // warning.
        StartAndSave(save, player => Assert.Equal(expected, player.Diamond));

        Assert.Equal(logged ? 1 : 0, log.Warnings.Count(w => w.Contains("diamond count")));
    }

    [Fact]
    public void The_fractional_balance_left_by_purchases_survives_restarts_to_the_last_bit()
    {
        string save;
        double coin;
        using (var game = new BoardGame())
        {
            // Gains the difference to the wanted balance, since the player already holds the
            // starting coins.
            game.Field.Player.GetCoin(36599652913.094 - game.Field.Player.Coin);
            for (int i = 0; i < 3; i++)
            {
                game.Click("Bottom/BtnBuyCannon");
                game.Host.RunFor(0.5);
            }

            coin = game.Field.Player.Coin;
            // Guards the test itself: were the balance whole after the purchases, the restarts
            // below would prove nothing about fractions.
            Assert.NotEqual(Math.Floor(coin), coin);
            game.Field.Client.Save(null);
            save = game.Field.Game.ReadSave();
        }

        for (int start = 0; start < Restarts; start++)
        {
            save = StartAndSave(save, player => Assert.Equal(BitConverter.DoubleToInt64Bits(coin), BitConverter.DoubleToInt64Bits(player.Coin)));
        }
    }

    /// <summary>
    /// The second gain would take the sum to infinity, which JSON has no number for, so the balance
    /// stays at double.MaxValue. The NaN gain must not spoil it either, as NaN would spread through
    /// every later sum.
    /// </summary>
    [Fact]
    public void An_overflowing_gain_keeps_the_largest_balance_instead_of_writing_a_number_the_save_cannot_hold()
    {
        using var game = new GameHost().Start();
        var player = game.Client.Player;
        player.GetCoin(double.MaxValue);
        player.GetCoin(double.MaxValue);
        player.GetCoin(double.NaN);
        game.Client.Save(null);

        Assert.Equal(double.MaxValue, player.Coin);
        Assert.Equal(double.MaxValue, JObject.Parse(game.ReadSave())![PlayerModule.SaveKey]["Coin"].AsDouble());
    }

    [Fact]
    public void A_huge_saved_nickname_is_cut_to_what_the_game_shows_and_every_later_save_stays_small()
    {
        using var log = new LogCapture();
        // Seven letters repeated a million times make a name of seven million characters, enough
        // to dominate the size of the save if it were kept.
        var huge = string.Concat(Enumerable.Repeat("Captain", 1_000_000));
        var save = StartAndSave($"{{\"ModPlayer\":{{\"Nickname\":\"{huge}\",\"Coin\":5000}}}}",
            player => Assert.Equal(huge[..PlayerModule.MaxNicknameLength], player.Nickname));
        save = StartAndSave(save, player => Assert.Equal(huge[..PlayerModule.MaxNicknameLength], player.Nickname));

        // A new game's save differs by the clock values it holds, so the bound leaves room for those, not for the name.
        var newGame = StartAndSave("{}", _ => { });
        Assert.True(save.Length < 2 * newGame.Length,
            string.Create(CultureInfo.InvariantCulture, $"the save is {save.Length} characters, a new game's {newGame.Length}"));
        // A single warning across the sessions shows that the shortened name was saved, and not
        // cut again at each start.
        Assert.Single(log.Warnings, w => w.Contains("nickname"));
    }

    [Fact]
    public void A_nickname_is_not_cut_inside_a_surrogate_pair()
    {
        // The emoji takes two UTF-16 units, and the filler places the length limit right between
        // them. A plain cut would leave half a pair, so the name is expected one character shorter
        // than the limit.
        var name = new string('a', PlayerModule.MaxNicknameLength - 1) + "\U0001F600xyz";
        var save = new JObject { [PlayerModule.SaveKey] = new JObject { ["Nickname"] = name } }.ToString();
        StartAndSave(save, player => Assert.Equal(name[..(PlayerModule.MaxNicknameLength - 1)], player.Nickname));
    }
}
