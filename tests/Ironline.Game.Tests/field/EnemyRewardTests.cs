/*
 * Checks what an enemy is worth in coins and diamonds, and that the shipped enemy table matches
 * its generator and grows with rank. The reward tests need no running game: Row builds a table of
 * a single enemy in memory, and only the rank test starts a host.
 */
using Ironline.BalanceGen;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Field;

public class EnemyRewardTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 4)]
    [InlineData(3, 6)]
    [InlineData(4, 8)]
    [InlineData(5, 9)]
    [InlineData(6, 10)]
    [InlineData(7, 20)]
    [InlineData(301, 1000)]
    [InlineData(0, 0)]
    public void An_enemy_is_worth_coins_by_its_life(long life, long coins) => Assert.Equal(coins, Enemy.ComputeCoin(life));

    private static EnemyData Row(params int[] weights)
    {
        // The five weights fill columns D1 to D5, where the column's number is the count of
        // diamonds it pays.
        var table = new Table(JObject.Parse(
            $$"""{"Columes": ["ID", "Level", "MinLife", "MaxLife", "D1", "D2", "D3", "D4", "D5"], "Values": [[1, 1, 5, 8, {{string.Join(", ", weights)}}]]}""")!);
        return EnemyData.Read(table, 0);
    }

    /// <summary>
    /// The weights 2, 3, 0, 0, 5 add up to running totals of 2, 5, 5, 5, 10. A draw from 1 takes
    /// the first column whose total reaches it: 2 gives one diamond, 3 gives two and 6 gives five,
    /// while the zero columns are passed over.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 5)]
    [InlineData(10, 5)]
    public void A_diamond_draw_walks_the_weights_in_column_order(int k, int diamonds) =>
        Assert.Equal(diamonds, Row(2, 3, 0, 0, 5).PickDiamond(k));

    [Fact]
    public void A_single_weight_always_pays_its_diamonds_and_no_weights_pay_none()
    {
        var threes = Row(0, 0, 1, 0, 0);
        for (int i = 0; i < 50; i++) Assert.Equal(3, threes.GetRandomDiamond());
        Assert.Equal(0, Row(0, 0, 0, 0, 0).GetRandomDiamond());
    }

    [Fact]
    public void The_shipped_enemy_table_is_what_the_balance_generator_makes()
    {
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Data.json"));
        var generated = DataDocument.Render(shipped, BalanceTables.All());
        Assert.Equal(JObject.Parse(generated)![EnemyData.TableName].ToString(), JObject.Parse(shipped)![EnemyData.TableName].ToString());
    }

    [Fact]
    public void Every_rank_has_enemies_that_grow_with_it_and_a_high_rank_life_beyond_32_bits_reads_whole()
    {
        using var game = new GameHost().Start();
        var enemies = game.Client.Enemy;
        EnemyData? below = null;
        // Ranks are visited in ascending order, so each row is compared with the one before it,
        // and after the loop the variable holds the highest rank.
        foreach (var rank in game.Client.Player.Ranks.Keys.Order())
        {
            var row = enemies.GetEnemyData(rank);
            Assert.NotNull(row);
            Assert.Equal(rank, row.Level);
            Assert.True(row.MinLife >= 1 && row.MaxLife > row.MinLife, $"lives of rank {rank}");
            if (below != null) Assert.True(row.MinLife > below.MinLife, $"rank {rank} is stronger");
            below = row;
        }
        Assert.True(below!.MaxLife > int.MaxValue);
    }
}
