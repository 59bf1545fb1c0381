/*
 * Runs the bank module inside a started game and checks its amount, its full flag, its notify mark
 * and the dot on the main board against one another. Most tests start a DialogGame from a
 * PlayerState, while those about the stored JSON write a save into a GameHost before starting it.
 * Expected caps come from Cap, which reads the shipped table, so the tests follow a change of
 * balance. The order matters: the save or state has to be in place before the start, because the
 * bank takes its amount from it there.
 */
using System.Text.Json.Nodes;
using Ironline.Game.Core;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;
using Ironline.Game.Tests.Modules.Ui;

namespace Ironline.Game.Tests.Modules;

public class BankTests
{
    private const string BoardDot = "UI/ModMenu/MainBoard/Bank/BtnBank/Dot";

    /// <summary>The cap of a rank in the shipped "Bank" table.</summary>
    private static double Cap(int rank)
    {
        // Each row is an array with the rank in column 0 and the cap in column 1. A rank without a
        // row makes First throw, so a test fails here rather than comparing with a made-up cap.
        var rows = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Data.json")))!["Bank"]!["Values"]!.AsArray();
        return rows.First(r => (int)r![0]! == rank)![1]!.GetValue<double>();
    }

    /// <summary>
    /// The bank starts belowCap short of its cap and should end belowCapAfter short of it. With 31
    /// missing and 30 swept in it stays 1 short and unlit; with 30 missing it lands exactly on the
    /// cap, which already counts as full. With 10 missing the sweep would overshoot by 20, and the
    /// amount stops at the cap.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 30, 0, true)]
    [InlineData(1, 30, 30, 0, true)]
    [InlineData(1, 31, 30, 1, false)]
    [InlineData(7, 10, 30, 0, true)]
    [InlineData(7, 5000, 30, 4970, false)]
    public void A_sweep_fills_the_bank_up_to_the_cap_of_the_rank_and_a_full_bank_lights_its_marks(
        int rank, double belowCap, long coin, double belowCapAfter, bool full)
    {
        double cap = Cap(rank);
        using var game = new DialogGame(new PlayerState(Rank: rank, BankCoins: cap - belowCap));
        var bank = game.Client.Bank;
        Assert.False(bank.NotifyMark.IsNotify);

        bank.AddBankCoin(coin);
        game.Host.Step();

        Assert.Equal(cap - belowCapAfter, bank.BankCoinNum);
        Assert.Equal(full, bank.IsBankFull);
        Assert.Equal(full, game.Host.Find(BoardDot) != null);
        Assert.Equal(full, game.Client.Bank.NotifyMark.IsNotify);
    }

    /// <summary>
    /// The mark has to be right from the loaded amount alone, with no sweep to trigger it. The 1e15
    /// row also shows that a start does not trim an overfull bank, since the saved amount is
    /// expected back unchanged.
    /// </summary>
    [Theory]
    [InlineData(1e15, true)]
    [InlineData(0, false)]
    [InlineData(100, false)]
    public void The_mark_tells_the_truth_right_after_a_start(double saved, bool lit)
    {
        using var game = new DialogGame(new PlayerState(BankCoins: saved));
        game.Host.Step();

        Assert.Equal(lit, game.Client.Bank.NotifyMark.IsNotify);
        Assert.Equal(lit, game.Host.Find(BoardDot) != null);
        Assert.Equal(saved, game.Client.Bank.BankCoinNum);
    }

    /// <summary>
    /// Starts full at rank 2. Moving down cuts the amount to Cap(1), which is full again for rank
    /// 1, so the mark stays lit; moving back up leaves Cap(1) in a larger bank, so the mark goes
    /// out. This needs the cap of rank 2 to be above that of rank 1.
    /// </summary>
    [Fact]
    public void A_lower_cap_trims_the_bank_and_a_higher_one_leaves_it_with_the_mark_following()
    {
        using var game = new DialogGame(new PlayerState(Rank: 2, BestRank: 2, BankCoins: Cap(2)));
        var bank = game.Client.Bank;
        Assert.True(bank.NotifyMark.IsNotify);

        game.Player.UpgradeRank(false);
        Assert.Equal(Cap(1), bank.BankCoinNum);
        Assert.True(bank.NotifyMark.IsNotify);

        while (!game.Player.IsUpgradeRank(true)) game.Player.DestroyEnemy(KilledEnemy.Coins(0));
        // The move up has to wait until the kills make IsUpgradeRank(true) hold. Those kills carry
        // zero coins, so they bring no reward into the test.
        game.Player.UpgradeRank(true);
        Assert.Equal(Cap(1), bank.BankCoinNum);
        Assert.False(bank.IsBankFull);
        Assert.False(bank.NotifyMark.IsNotify);
        Assert.Equal(Cap(1), (double)game.Saved("ModBank")["BankCoinNum"]!);
    }

    /// <summary>
    /// The save travels between the two hosts as a string, and the first host is disposed before
    /// the second starts, so 1234 + 678 = 1912 can come from nothing but the saved text.
    /// </summary>
    [Fact]
    public void Swept_coins_read_back_equal_after_a_restart()
    {
        string save;
        using (var first = new GameHost())
        {
            first.WriteSave("{\"ModBank\":{\"BankCoinNum\":1234}}");
            first.Start();
            first.Client.Bank.AddBankCoin(678);
            first.Client.Save(null);
            save = first.ReadSave();
        }
        using var second = new GameHost();
        second.WriteSave(save);
        second.Start();

        Assert.Equal(1912, second.Client.Bank.BankCoinNum);
    }

    /// <summary>
    /// The values are spliced in as raw JSON: a string that is no number, a negative number and an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("\"lots\"")]
    [InlineData("-50")]
    [InlineData("{}")]
    public void A_saved_amount_the_bank_cannot_hold_is_kept_aside_and_the_bank_starts_empty(string saved)
    {
        using var game = new GameHost();
        game.WriteSave("{\"ModBank\":{\"BankCoinNum\":" + saved + "}}");
        game.Start();

        Assert.Equal(0, game.Client.Bank.BankCoinNum);
        // Exactly one other file whose name begins with the save's name must exist, and it must
        // still hold the rejected value, so the player's data is not lost when the bank falls back
        // to 0.
        var kept = Assert.Single(Directory.GetFiles(game.DataDir), f => f != game.SavePath && Path.GetFileName(f).StartsWith(Client.SaveFileName, StringComparison.Ordinal));
        Assert.Contains(saved, File.ReadAllText(kept));
    }

    /// <summary>
    /// The row of rank 2 is removed from the data before the start. The bank then works with row 1,
    /// while GetBankData(2) still answers null: the lookup is exact, and the fallback belongs to
    /// the bank's own Data.
    /// </summary>
    [Fact]
    public void A_rank_the_bank_table_forgot_banks_with_the_nearest_row_and_the_game_starts()
    {
        using var game = new DialogGame(new PlayerState(Rank: 2, BestRank: 2), data =>
        {
            var rows = data["Bank"]!["Values"]!.AsArray();
            rows.Remove(rows.First(r => (int)r![0]! == 2));
        });

        Assert.Equal(1, game.Client.Bank.Data.ID);
        Assert.Null(game.Client.Bank.GetBankData(2));
    }
}
