using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;

namespace Ironline.Bench.Field;

/// <summary>
/// Keeps the field at a fixed number of walking enemies: tops the list up from the pool on random lanes and takes
/// those near the line back to the start, so the load stays at its peak for as long as the benchmark runs.
/// </summary>
public sealed class EnemyKeeper : Behaviour
{
    private static readonly string[] Looks = ["Enemy0", "Enemy1", "Enemy2", "Enemy3", "Enemy4"];
    private readonly Random _random = new(8);

    public int Count { get; set; } = 60;
    public float TurnBackZ { get; set; } = -20f;

    protected override void Update()
    {
        var spawner = SpawnEnemy.Ins;
        var client = Client.Ins;
        if (spawner == null || client == null) return;
        var row = client.Enemy.GetEnemyData(client.Player.CurrentRank.Rank)!;
        var list = spawner.enemyList;
        for (int i = 0; i < list.Count; i++)
        {
            var enemy = list[i].Transform;
            if (enemy.Position.Z >= TurnBackZ) continue;
            var start = spawner.SpawnPos[_random.Next(spawner.SpawnPos.Length)].Position;
            list[i].GetComponent<Rigidbody>()!.Teleport(start);
        }
        while (list.Count < Count)
        {
            var lane = spawner.SpawnPos[_random.Next(spawner.SpawnPos.Length)];
            var enemy = FieldPool.Spawn(Looks[_random.Next(Looks.Length)], PoolSpawnPos.Ins!.trsEnemy, lane)!.GetComponent<Enemy>()!;
            // Spread along the road, not all at its far end.
            enemy.GetComponent<Rigidbody>()!.Teleport(lane.Position - new Vector3(0, 0, (float)_random.NextDouble() * 150f));
            enemy.InitData(row);
            list.Add(enemy);
        }
    }
}
