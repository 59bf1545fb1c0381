/*
 * Compares the shipped Data.json with what the balance generator makes, and checks that its
 * ladders of ranks, cannons, bank caps and buffs rise as they should. The generator tests work on
 * the JSON alone, while the ladder tests start a game and read the rows through its client, so the
 * game's own loading is covered too. Ladder loops begin at 2 because each row is compared with the
 * one before it. A missing row also fails such a test, since the lookups are used without a null
 * check.
 */
using Ironline.BalanceGen;
using Ironline.Game.Core.Json;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Modules;

public class BalanceTablesTests
{
    /// <summary>
    /// Read from the copy that lies beside the test binaries.
    /// </summary>
    private static readonly string ShippedData = Path.Combine(AppContext.BaseDirectory, "Assets", "Data.json");

    [Theory]
    [InlineData("Rank")]
    [InlineData("Cannon")]
    [InlineData("Enemy")]
    [InlineData("Bank")]
    [InlineData("ShopATKBuff")]
    [InlineData("ShopBuyBuff")]
    [InlineData("DailySign")]
    [InlineData("LeaderBoard")]
    [InlineData("Battle")]
    [InlineData("Secret")]
    public void The_shipped_table_is_what_the_balance_generator_makes(string table)
    {
        var shipped = File.ReadAllText(ShippedData);
        // The shipped text is the base into which the generated tables are rendered, so both
        // documents can be read by the same table name.
        var generated = DataDocument.Render(shipped, BalanceTables.All());
        // Both sides are parsed and written out again in the same way, so differences in layout do
        // not count.
        Assert.Equal(JObject.Parse(generated)![table].ToString(), JObject.Parse(shipped)![table].ToString());
    }

    [Theory]
    [InlineData("Enemy")]
    [InlineData("Bank")]
    public void Every_rank_of_the_ladder_has_its_row_in_the_tables_read_by_rank(string table)
    {
        var shipped = JObject.Parse(File.ReadAllText(ShippedData))!;
        var ids = new HashSet<int>();
        // The rank number is in column 1 of an Enemy row but in column 0 of a Bank row.
        foreach (var row in shipped[table]["Values"].OptArray()) ids.Add(row[table == "Enemy" ? 1 : 0].AsInt());
        // The check goes one way: a rank without a row fails, while a row without a rank is
        // allowed.
        foreach (var rank in shipped["Rank"]["Values"].OptArray()) Assert.Contains(rank[1].AsInt(), ids);
    }

    [Fact]
    public void Every_bank_cap_holds_more_than_the_one_below_and_costs_at_least_as_much()
    {
        using var game = new GameHost().Start();
        var bank = game.Client.Bank;
        for (int rank = 2; rank <= game.Client.Player.Ranks.Count; rank++)
        {
            // The cap has to rise with each rank, while the price may stay the same.
            Assert.True(bank.GetBankData(rank)!.MaxCoin > bank.GetBankData(rank - 1)!.MaxCoin, $"cap of rank {rank}");
            Assert.True(bank.GetBankData(rank)!.CostDiamond >= bank.GetBankData(rank - 1)!.CostDiamond, $"price of rank {rank}");
        }
    }

    [Fact]
    public void Regenerating_keeps_the_tables_the_generator_does_not_own()
    {
        var shipped = File.ReadAllText(ShippedData);
        var generated = JObject.Parse(DataDocument.Render(shipped, BalanceTables.All()))!;
        // Misc is the table checked here: it has to come out of Render with the content it had in
        // the shipped text.
        Assert.Equal(JObject.Parse(shipped)!["Misc"].ToString(), generated["Misc"].ToString());
    }

    [Fact]
    public void Every_cannon_level_is_stronger_and_dearer_than_the_one_below()
    {
        using var game = new GameHost().Start();
        var cannon = game.Client.Cannon;
        for (int level = 2; level <= cannon.MaxCannonLevel; level++)
        {
            var below = cannon.GetCannonData(level - 1)!;
            var row = cannon.GetCannonData(level)!;
            // The cast gives a floating-point division whatever the types of the columns. Damage
            // 10 at rate 4 counts as 2.5, where whole numbers would give 2 and could hide a
            // difference between two levels.
            Assert.True(row.AttackDamage / (double)row.AttackRate > below.AttackDamage / (double)below.AttackRate, $"damage per second of level {level}");
            Assert.True(row.ATK > below.ATK, $"ATK of level {level}");
            Assert.True(row.PriceFactor > below.PriceFactor, $"price of level {level}");
            // Together with the next line this keeps 1 <= FreeBoxCannonLv <= BuyCannonLv < level.
            // At level 2 both have to be 1. Level 1 is left out, as it has no lower level to point
            // to.
            Assert.InRange(row.BuyCannonLv, 1, level - 1);
            Assert.InRange(row.FreeBoxCannonLv, 1, row.BuyCannonLv);
            // Unlike the damage, ATK and price, the bonus cost may stay level from one row to the
            // next.
            Assert.True(row.BonusCost >= below.BonusCost, $"bonus cost of level {level}");
        }
    }

    [Fact]
    public void Every_rank_asks_and_pays_more_than_the_one_below_and_the_top_rank_can_be_met()
    {
        using var game = new GameHost().Start();
        var player = game.Client.Player;
        var cannon = game.Client.Cannon;
        for (int rank = 2; rank <= player.Ranks.Count; rank++)
        {
            var below = player.GetRankData(rank - 1)!;
            var row = player.GetRankData(rank)!;
            Assert.True(row.RecommendATK > below.RecommendATK, $"advised attack of rank {rank}");
            Assert.True(row.UpgradeNum > below.UpgradeNum, $"kills of rank {rank}");
            Assert.True(row.BossData.BossHp > below.BossData.BossHp, $"boss life of rank {rank}");
            Assert.True(row.BossData.BossSpeed < 0, $"boss of rank {rank} walks towards the line");
            Assert.True(row.ATKBuff > below.ATKBuff && row.BuyBuff > below.BuyBuff, $"bonuses of rank {rank}");
            Assert.False(string.IsNullOrEmpty(row.RankName_zh) || string.IsNullOrEmpty(row.RankName_zht) || string.IsNullOrEmpty(row.RankName_en));
        }
        var top = player.GetRankData(player.Ranks.Count)!;
        // The top rank may advise no more attack than Curves.WeaponBases cannons of the highest
        // level add up to. If the cannon ladder is made weaker or shorter, this is the check that
        // fails.
        Assert.True(top.RecommendATK <= Curves.WeaponBases * cannon.GetCannonData(cannon.MaxCannonLevel)!.ATK);
    }

    [Fact]
    public void The_buff_ladders_pair_level_by_level_and_no_purchase_bonus_makes_a_cannon_free()
    {
        using var game = new GameHost().Start();
        var shop = game.Client.Shop;
        // The keys are sorted so that the order of the entries does not matter. With equal sets of
        // levels, the loop below can use one counter for both ladders.
        Assert.Equal(shop.ATKBuffs.Keys.Order(), shop.BuyBuffs.Keys.Order());
        for (int level = 2; level <= shop.ATKBuffs.Count; level++)
        {
            Assert.True(shop.GetATKBuffData(level)!.ATKBuff > shop.GetATKBuffData(level - 1)!.ATKBuff);
            Assert.True(shop.GetATKBuffData(level)!.Price > shop.GetATKBuffData(level - 1)!.Price);
            Assert.True(shop.GetBuyBuffData(level)!.BuyBuff > shop.GetBuyBuffData(level - 1)!.BuyBuff);
            Assert.True(shop.GetBuyBuffData(level)!.Price > shop.GetBuyBuffData(level - 1)!.Price);
        }
        var topRank = game.Client.Player.GetRankData(game.Client.Player.Ranks.Count)!;
        // Adds the bonus of the top rank to that of the last shop level. Both ladders rise, so no
        // lower pair can give a larger sum, and one check covers them all.
        Assert.True(topRank.BuyBuff + shop.GetBuyBuffData(shop.BuyBuffs.Count)!.BuyBuff < 0.5f);
    }
}
