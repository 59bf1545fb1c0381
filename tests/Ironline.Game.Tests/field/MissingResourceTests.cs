/*
 * Checks that play goes on when a pooled object cannot be loaded. Each test starts a complete
 * field, withholds one resource through Remove, then triggers the action that needs it and looks
 * for side effects left behind. The resource has to be removed after the start, since the field
 * itself is built from the full set.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Field;

namespace Ironline.Game.Tests.Field;

public class MissingResourceTests
{
    /// <summary>The game's own pooled resources, less one name: as a broken package or a wrong table cell leaves them.</summary>
    private sealed class WithoutOne(string missing) : IPoolResources
    {
        /// <summary>
        /// Matching the end of the path works whatever folder stands before the name, but it also
        /// withholds a longer name with the same ending.
        /// </summary>
        public IPoolTemplate? Load(string path) => path.EndsWith(missing, StringComparison.Ordinal) ? null : PrefabPoolResources.Instance.Load(path);
    }

    private static void Remove(FieldGame field, string name)
    {
        var pool = GameManager.Ins!.Pool!;
        // The pool keeps what it has loaded, so without this the withheld resource would still be
        // served from before.
        pool.Clear();
        pool.Resources = new WithoutOne(name);
    }

    [Fact]
    public void A_cannon_that_cannot_be_made_costs_nothing_and_counts_no_purchase()
    {
        using var field = new FieldGame();
        field.Player.GetCoin(10_000);
        Remove(field, field.Cannons.GetCannonData(1)!.Prefab);
        double coins = field.Player.Coin;
        int bought = field.Client.Shop[1]!.BuyTimes;

        Assert.Null(field.Resting.SpawnCannon(1, false));

        Assert.Equal(coins, field.Player.Coin);
        Assert.Equal(bought, field.Client.Shop[1]!.BuyTimes);
        Assert.True(field.Rest(0).IsEmpty);
        // Saving and reading back shows that the coins are unchanged on disk as well as in memory.
        field.Client.Save(null);
        Assert.Equal(coins, JObject.Parse(field.Game.ReadSave())!["ModPlayer"]["Coin"].OptDouble(-1));
    }

    [Fact]
    public void A_boss_that_cannot_be_made_ends_the_fight_and_the_waves_come_again()
    {
        using var field = new FieldGame(waves: true);
        field.EarnBossFight();
        int rank = field.Player.CurrentRank.Rank;
        Remove(field, field.Player.CurrentRank.BossData.BossId);

        field.Spawner.SpawnBoss();
        // The boss is made only after its delay, so the failure hasn't happened until that time
        // has passed.
        field.Host.RunFor(SpawnEnemy.BossDelay + 0.5);

        Assert.False(field.Spawner.IsFightingBoss);
        Assert.Null(field.Spawner.boss);
        Assert.Equal(rank, field.Player.CurrentRank.Rank);
        // Three more seconds give the ordinary waves time to put enemies on the field again.
        field.Host.RunFor(3);
        Assert.NotEmpty(field.Spawner.enemyList.OfType<Enemy>());
    }
}
