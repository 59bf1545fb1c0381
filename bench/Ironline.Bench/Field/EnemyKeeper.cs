using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;

namespace Ironline.Bench.Field;

/// <summary>
/// Keeps the field at a fixed number of walking enemies, the same number of each look: tops each look up from the pool
/// on random lanes and takes those near the line back to the start, so the load stays at its peak for as long as the
/// benchmark runs and no enemy pool ever needs a copy more than it had.
/// </summary>
public sealed class EnemyKeeper : Behaviour
{
    private static readonly string[] Looks = ["Enemy0", "Enemy1", "Enemy2", "Enemy3", "Enemy4"];
    private readonly Random _random = new(8);
    private readonly int[] _walking = new int[Looks.Length];

    public int CountPerLook { get; set; } = 12;
    public float TurnBackZ { get; set; } = -20f;

    protected override void Update()
    {
        var spawner = SpawnEnemy.Ins;
        var client = Client.Ins;
        if (spawner == null || client == null) return;
        var row = client.Enemy.GetEnemyData(client.Player.CurrentRank.Rank)!;
        var list = spawner.enemyList;
        Array.Clear(_walking);
        for (int i = 0; i < list.Count; i++)
        {
            int look = Array.IndexOf(Looks, list[i].Name);
            if (look >= 0) _walking[look]++;
            var enemy = list[i].Transform;
            if (enemy.Position.Z >= TurnBackZ) continue;
            var start = spawner.SpawnPos[_random.Next(spawner.SpawnPos.Length)].Position;
            list[i].GetComponent<Rigidbody>()!.Teleport(start);
        }
        for (int look = 0; look < Looks.Length; look++)
        {
            for (int n = _walking[look]; n < CountPerLook; n++)
            {
                var lane = spawner.SpawnPos[_random.Next(spawner.SpawnPos.Length)];
                var enemy = FieldPool.Spawn(Looks[look], PoolSpawnPos.Ins!.trsEnemy, lane)!.GetComponent<Enemy>()!;
                // Spread along the road, not all at its far end.
                enemy.GetComponent<Rigidbody>()!.Teleport(lane.Position - new Vector3(0, 0, (float)_random.NextDouble() * 150f));
                enemy.InitData(row);
                list.Add(enemy);
            }
        }
    }
}
