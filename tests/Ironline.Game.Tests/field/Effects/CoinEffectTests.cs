/*
 * Checks that flying coins and the coin rain are decoration that changes no balance, that a coin
 * ends at the right anchor, and that the anchors track the counter on the screen. Run plays one
 * stretch of forty kills and returns a RunResult; the balance test calls it once with the effects
 * and once without and compares the two. Flying counts the coins in the air for both that run and
 * the boss-fight test. The scene's objects are reached through static Ins members, so each run
 * disposes its game before the next one starts.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Tests.Modules.Ui;
using Ironline.Game.Tests.Ui.Boards;

namespace Ironline.Game.Tests.Field.Effects;

public class CoinEffectTests
{
    /// <summary>The field's resources without the flying coin: the pool has none to hand out.</summary>
    private sealed class WithoutFlyingCoins : IPoolResources
    {
        /// <summary>
        /// Only the coin's path answers null, matched by its ending; other paths go on to the
        /// prefab resources, so enemies still spawn in the run without effects.
        /// </summary>
        public IPoolTemplate? Load(string path) =>
            path.EndsWith(DollorEffect.ResourceName, StringComparison.Ordinal) ? null : PrefabPoolResources.Instance.Load(path);
    }

    /// <summary>The most coins in the air at once, and the most rain drops falling at once.</summary>
    private sealed record RunResult(double Coin, int Diamond, JsonNode SavedPlayer, int CoinsFlown, int MostRaining);

    /// <summary>
    /// A coin that exists but is switched off is not in the air, hence the check for activity in
    /// the hierarchy. The caller passes the list in so that one list serves every frame.
    /// </summary>
    private static int Flying(List<DollorEffect> found)
    {
        GameObject.FindObjectsOfType(found);
        int n = 0;
        foreach (var coin in found) if (coin.GameObject.ActiveInHierarchy) n++;
        return n;
    }

    /// <summary>
    /// Forty coin enemies destroyed a second apart under the five-fold bonus, then time for every coin to land. Every
    /// enemy of the first rank has the same life and drops no diamonds, so both runs are paid alike.
    /// </summary>
    private static RunResult Run(bool effects)
    {
        using var game = new DialogGame(editData: data =>
        {
            // Columns 2 and 3 bound the life of a first-rank enemy, so setting both to 300 leaves
            // nothing to chance. The columns from 4 on are the diamond weights, and with all of
            // them at zero no diamond is drawn.
            var rank1 = data["Enemy"]!["Values"]![0]!.AsArray();
            rank1[2] = 300;
            rank1[3] = 300;
            for (int column = 4; column < rank1.Count; column++) rank1[column] = 0;
        });
        var spawner = SpawnEnemy.Ins!;
        // An infinite spawn time holds the waves back, so the forty enemies made below are the
        // ones that get paid for.
        spawner.SpawnTime = float.PositiveInfinity;
        var pool = GameManager.Ins!.Pool!;
        var rain = GameObject.FindObjectOfType<FiveCoinEff>()!;
        if (!effects)
        {
            // Both effects are turned off before the first kill, so no kill in this run can take a
            // coin from the ordinary resources.
            pool.Resources = new WithoutFlyingCoins();
            rain.Enabled = false;
        }
        // The bonus counts down in seconds and the kills take about forty of them (40 × 60
        // frames), so it runs out roughly half-way and later kills come without it.
        game.Client.Game.FiveCoinTime = 20;
        var place = new GameObject("EnemyPlace").Transform;
        place.Position = new Vector3(0, 0, 60);
        int flown = 0, raining = 0;
        var flying = new List<DollorEffect>();
        for (int i = 0; i < 40; i++)
        {
            var enemy = FieldPool.Spawn("Enemy0", PoolSpawnPos.Ins!.trsEnemy, place)!.GetComponent<Enemy>()!;
            enemy.Type = RewardType.Coin;
            enemy.InitData(game.Client.Enemy.GetEnemyData(1)!);
            spawner.enemyList.Add(enemy);
            // The life is read after InitData has set it, so this one hit deals exactly the 300
            // needed to destroy the enemy.
            enemy.TakeDamage(enemy.Life);
            for (int f = 0; f < 60; f++)
            {
                game.Host.Step();
                // Sampled after every step, because a coin may be up for only part of the second
                // between two kills; the maximum keeps the peak.
                flown = Math.Max(flown, Flying(flying));
                raining = Math.Max(raining, rain.Falling);
            }
        }
        // The balances are read only after the last coins have had time to land, and the check for
        // none left in the air proves that they did.
        game.Host.RunFor(6);
        Assert.Equal(0, Flying(flying));
        return new RunResult(game.Player.Coin, game.Player.Diamond, game.Saved("ModPlayer"), flown, raining);
    }

    [Fact]
    public void A_run_with_the_coin_effects_ends_with_the_same_balances_as_one_without_them()
    {
        var with = Run(effects: true);
        var without = Run(effects: false);

        // Without these guards the comparison below would also pass if no effect had ever been
        // shown.
        Assert.True(with.CoinsFlown > 0, "no coin flew in the run with effects");
        Assert.True(with.MostRaining > 0, "no coin rain fell in the run with effects");
        Assert.Equal(0, without.CoinsFlown);
        Assert.Equal(without.Coin, with.Coin);
        Assert.Equal(without.Diamond, with.Diamond);
        // The saved values are compared as JSON text, so the save file has to agree as well as the
        // balances in memory.
        Assert.Equal(without.SavedPlayer["Coin"]!.ToJsonString(), with.SavedPlayer["Coin"]!.ToJsonString());
        Assert.Equal(without.SavedPlayer["Diamond"]!.ToJsonString(), with.SavedPlayer["Diamond"]!.ToJsonString());
    }

    [Theory]
    // field being cleared into the bank: the coin heads for the bank's anchor, else for the counter's
    [InlineData(false)]
    [InlineData(true)]
    public void A_flying_coin_lands_on_the_counter_or_while_the_field_is_cleared_on_the_bank(bool clearing)
    {
        using var game = new BoardGame();
        var field = game.Field;
        field.Host.RunFor(0.1);
        field.SpawnEnemyAt(new Vector3(0, 0, 60), life: 300);
        // Clearing starts before the coin is spawned, so the coin flies while the field is being
        // cleared.
        if (clearing) field.Spawner.UnSpawnAll();
        var anchors = CoinPos.Ins!;
        var start = new GameObject("Start").Transform;
        start.Position = new Vector3(0, 5, 40);
        var coin = FieldPool.Spawn(DollorEffect.ResourceName, PoolSpawnPos.Ins!.trsEffect, start)!.GetComponent<DollorEffect>()!;
        var target = clearing ? anchors.posBank : anchors.posCoin;
        Vector3 last = coin.Transform.Position;

        while (coin.GameObject.ActiveSelf)
        {
            // The place is noted before each step, so it is the last one seen while the coin was
            // still active. It can fall a step short of the anchor, which is why the check below
            // allows 2 units.
            last = coin.Transform.Position;
            field.Host.Step();
        }

        // If the two anchors coincided, both cases would pass whichever one the coin headed for.
        Assert.NotEqual(anchors.posCoin, anchors.posBank);
        Assert.True(Vector3.Distance(last, target) < 2f, $"the coin ended at {last}, not at {target}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_anchors_follow_the_counter_on_the_screen_after_the_window_is_resized(int width, int height)
    {
        using var game = new BoardGame();
        var host = game.Host;
        host.Context.Screen.Resize(width, height);
        host.RunFor(0.2);

        var anchors = CoinPos.Ins!;
        var counter = anchors.trsCoin!.ScreenCenter;
        // The anchor is a point in the world, so it is projected back to the screen and has to
        // fall within one pixel of the counter's centre.
        var shown = game.Field.Camera.WorldToScreenPoint(anchors.posCoin);
        Assert.True(Vector2.Distance(counter, new Vector2(shown.X, shown.Y)) < 1f, $"the anchor shows at {shown}, the counter stands at {counter}");
    }

    [Fact]
    public void No_coin_flies_from_an_enemy_destroyed_in_a_boss_fight_or_outside_the_normal_game()
    {
        using var game = new BoardGame();
        var field = game.Field;
        // The mode is set before the first kill. Each pass then deals 300 to an enemy of life 300,
        // so every one of the forty is destroyed before the count is taken.
        field.Client.Game.Mode = GameMode.Battle;
        var flying = new List<DollorEffect>();
        for (int i = 0; i < 40; i++)
        {
            field.SpawnEnemyAt(new Vector3(0, 0, 60), life: 300).TakeDamage(300);
            field.Host.Step();
            Assert.Equal(0, Flying(flying));
        }
    }
}
