/*
 * Tests the battle spawner on a small arena built in code, away from the one the game loads.
 * BuildLanes switches the timed waves off, so each wave comes from a direct call to Spawn and a
 * test knows exactly which enemies exist. The tests then move, stop or damage those enemies and
 * check the end of the match, the score, the reuse of bodies and the growth of levels. Start must
 * run before BuildLanes, because the spawner works with the client and the pool of a running game.
 */
using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Battle;
using Ironline.Game.Field;
using Ironline.Game.Tests.Field;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Battle;

public class BattleLaneTests
{
    private const string Save = """
        {"ModPlayer": {"Nickname": "Tester", "CurrentRank": RANK, "OnceMaxRank": RANK},
         "ModBattle": {"CurrentScore": 270, "CurrentRanking": 5000, "OnceRewardRanking": 5000, "ChangingRanking": 0}}
        """;

    // Far beside the main field, so its own lines and lanes never meet the arena's.
    private static readonly Vector3 Arena = new(1000, 0, 0);
    /// <summary>
    /// Distance of each end line from the drop points, along Z. The floor is 2 * 90 + 20 = 200
    /// long, so it reaches 10 past either line.
    /// </summary>
    private const float LineZ = 90f;

    /// <summary>
    /// Puts the rank into both rank fields of the save, so the current rank and the highest one
    /// reached agree.
    /// </summary>
    private static FieldGame Start(int rank = 1) => new(Save.Replace("RANK", rank.ToString()));

    /// <summary>
    /// A spawner with one drop point per lane over a floor and an end line on each lane, the player's behind the player.
    /// </summary>
    private static BattleSpawnEnemy BuildLanes()
    {
        var root = new GameObject("Arena");
        var spawner = root.AddComponent<BattleSpawnEnemy>();
        // An infinite interval never runs out, so no wave arrives between the calls a test makes.
        spawner.SpawnTime = float.PositiveInfinity;
        spawner.MinSpawnNum = spawner.MaxSpawnNum = 1;
        spawner.PlayerSpawnPos = [Point(root, "PlayerDrop", new Vector3(-20, 5, 0))];
        spawner.OpponentSpawnPos = [Point(root, "OpponentDrop", new Vector3(20, 5, 0))];
        Line(root, "PlayerLine", new Vector3(-20, 5, -LineZ), isPlayerWin: false);
        Line(root, "OpponentLine", new Vector3(20, 5, LineZ), isPlayerWin: true);
        // The box is 2 high and centred at -1, so its top face lies at height 0.
        var floor = Point(root, "Floor", new Vector3(0, -1, 0)).GameObject;
        floor.Tag = FieldTags.Floor;
        floor.Layer = FieldLayers.Floor;
        floor.AddComponent<BoxCollider>().Size = new Vector3(80, 2, 2 * LineZ + 20);
        return spawner;
    }

    /// <summary>
    /// The world position is set after the parent, so the point stands at Arena + local whatever
    /// the parent's own position.
    /// </summary>
    private static Transform Point(GameObject root, string name, Vector3 local)
    {
        var point = new GameObject(name).Transform;
        point.SetParent(root.Transform, false);
        point.Position = Arena + local;
        return point;
    }

    /// <summary>
    /// The zone is a trigger, so enemies enter it instead of being stopped by it. It is 4 deep,
    /// from 88 to 92 on the opponent's side, and 30 wide, so around x = -20 it covers -35 to -5 and
    /// stays out of the other lane.
    /// </summary>
    private static void Line(GameObject root, string name, Vector3 local, bool isPlayerWin)
    {
        var line = Point(root, name, local).GameObject;
        line.Layer = FieldLayers.Line;
        var zone = line.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(30, 20, 4);
        line.AddComponent<BattleUnSpawnEnemy>().IsPlayerWin = isPlayerWin;
    }

    [Fact]
    public void Enemies_reaching_both_lines_in_one_step_end_the_match_once_and_move_the_score_once()
    {
        using var field = Start();
        var battle = field.Client.Battle;
        battle.CurMatchPlayer = new MatchPlayerInfo("Rival", 270, [1, 1, 1, 1, 1]);
        // Both outcomes are worked out before the match, while CurMatchPlayer is set; the module
        // clears it once a result is applied. Equal scores of 270 give 16 either way, so 286 or
        // 254.
        int afterWin = 270 + battle.GetScoreWhenSelfWin(true);
        int afterLoss = 270 + battle.GetScoreWhenOtherWin(true);
        var spawner = BuildLanes();
        spawner.Spawn();
        var player = spawner.PlayerEnemyList[0];
        var opponent = spawner.OpponentEnemyList[0];

        // Both enemies are put inside their zones before the next step, so both lines report in
        // the same one.
        player.Transform.Position = Arena + new Vector3(-20, 5, -LineZ);
        opponent.Transform.Position = Arena + new Vector3(20, 5, LineZ);
        field.Host.RunFor(2);

        Assert.True(spawner.IsFinish);
        // Either side may be counted first. What matters is that the score moved by one result and
        // not by both.
        Assert.Equal(spawner.IsPlayerWin ? afterWin : afterLoss, battle.CurrentScore);
        var dialogs = new List<BattleEndDialog>();
        GameObject.FindObjectsOfType(dialogs);
        Assert.Single(dialogs);
        Assert.Empty(spawner.PlayerEnemyList);
        Assert.Empty(spawner.OpponentEnemyList);
        Assert.False(player.GameObject.ActiveSelf);
        Assert.False(opponent.GameObject.ActiveSelf);
        var saved = System.Text.Json.Nodes.JsonNode.Parse(field.Game.ReadSave())!["ModBattle"]!;
        Assert.Equal(battle.CurrentScore, (int)saved["CurrentScore"]!);
    }

    [Fact]
    public void Walking_enemies_of_the_player_lane_lose_the_match_at_the_player_line()
    {
        using var field = Start();
        var battle = field.Client.Battle;
        battle.CurMatchPlayer = new MatchPlayerInfo("Rival", 270, [1, 1, 1, 1, 1]);
        int afterLoss = 270 + battle.GetScoreWhenOtherWin(true);
        var spawner = BuildLanes();
        spawner.Spawn();
        // Stops the other lane, so that it cannot reach its line first and win the match.
        spawner.OpponentEnemyList[0].MoveSpeed = 0;

        field.Host.RunUntil(() => spawner.IsFinish, 10, "the player's lane reaching its line");

        Assert.False(spawner.IsPlayerWin);
        Assert.Equal(afterLoss, battle.CurrentScore);
        // A finished match takes no further waves: this call must add nothing.
        spawner.Spawn();
        Assert.Empty(spawner.PlayerEnemyList);
    }

    [Fact]
    public void An_enemy_killed_twice_in_one_step_dies_once_and_enters_the_pool_once()
    {
        using var field = Start();
        var spawner = BuildLanes();
        spawner.Spawn();
        var enemy = spawner.PlayerEnemyList[0];
        // Counted beforehand and compared as a difference, since the effect parent may already
        // hold active effects.
        int deaths = ActiveEffects("DeadEffect");

        enemy.TakeDamage(enemy.Life);
        enemy.TakeDamage(enemy.Life + 1);

        Assert.Equal(deaths + 1, ActiveEffects("DeadEffect"));
        Assert.Empty(spawner.PlayerEnemyList);
        // Two entries of one enemy in the pool would hand the same body out twice.
        spawner.MinSpawnNum = spawner.MaxSpawnNum = 2;
        // Gives the two enemies of the next wave a drop point each, borrowing the opponent's for
        // the second.
        spawner.PlayerSpawnPos = [spawner.PlayerSpawnPos[0], spawner.OpponentSpawnPos[0]];
        spawner.Spawn();
        Assert.Equal(2, spawner.PlayerEnemyList.Count);
        Assert.NotSame(spawner.PlayerEnemyList[0], spawner.PlayerEnemyList[1]);
    }

    /// <summary>
    /// The rows follow rank - 2 + wave / 5 in whole numbers, raised to at least 1. Rank 3 at wave
    /// 10 gives 1 + 2 = 3, rank 2 at wave 15 gives 0 + 3 = 3, and rank 1 at wave 4 gives -1 + 0,
    /// which becomes 1.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 3)]
    [InlineData(1, 4, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 15, 3)]
    public void Enemies_grow_one_level_every_five_waves_from_two_below_the_rank(int rank, int wave, int level)
    {
        using var field = Start(rank);
        var spawner = BuildLanes();
        for (int i = 0; i < wave; i++) spawner.Spawn();

        Assert.Equal(wave, spawner.SpawnTimes);
        Assert.Equal(rank, field.Player.CurrentRank.Rank);
        // No time passes between the waves, so the last entry belongs to the newest wave.
        Assert.Equal(level, spawner.PlayerEnemyList[^1].data!.Level);
        Assert.Equal(level, spawner.OpponentEnemyList[^1].data!.Level);
    }

    [Fact]
    public void Past_the_enemy_table_s_top_row_enemies_keep_growing_by_its_last_step_without_a_warning()
    {
        using var field = Start();
        var rows = field.Client.Enemy.Enemies;
        int top = rows.Keys.Max();
        var spawner = BuildLanes();
        using var log = new LogCapture();
        // Growth of the maximum life over the last two rows. A level that is n past the top
        // multiplies the top row's range by this step n times; a step of 1.2 would give 1.728 at
        // three levels past.
        double step = (double)rows[top].MaxLife / rows[top - 1].MaxLife;

        for (int past = 1; past <= 3; past++)
        {
            while (spawner.EnemyLevel() < top + past) spawner.Spawn();
            // The loop stops as soon as the level is reached, when the newest enemies may still be
            // of the level before, so one more wave is needed.
            spawner.Spawn();
            foreach (var enemy in new[] { spawner.PlayerEnemyList[^1], spawner.OpponentEnemyList[^1] })
            {
                // The data stays the top row's; the extra growth shows in Life alone.
                Assert.Equal(top, enemy.data!.Level);
                Assert.InRange(enemy.Life, rows[top].MinLife * Math.Pow(step, past) * 0.999, rows[top].MaxLife * Math.Pow(step, past) * 1.001);
            }
        }
        Assert.DoesNotContain(log.Warnings, l => l.Contains("enemy rank", StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts the active direct children of the effect parent whose name begins with the given
    /// text, so a name with something appended still matches.
    /// </summary>
    private static int ActiveEffects(string name)
    {
        int count = 0;
        foreach (var effect in PoolSpawnPos.Ins!.trsEffect!.Children)
        {
            if (effect.GameObject.ActiveSelf && effect.GameObject.Name.StartsWith(name, StringComparison.Ordinal)) count++;
        }
        return count;
    }
}
