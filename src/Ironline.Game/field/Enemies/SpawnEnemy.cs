using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>
/// Sends small groups of enemies down distinct lanes at a steady rhythm, keeps the list of the living ones, clears the
/// field when one reaches the player's line, and runs the boss fight.
/// </summary>
public sealed partial class SpawnEnemy : GenericSingleton<SpawnEnemy>
{
    public const string DiamondEnemy = "DiamondEnemy";
    private const float ClearSeconds = 2f;
    private const float ClearDeadEffectChance = 0.15f;

    private static readonly string[] CoinEnemies = ["Enemy0", "Enemy1", "Enemy2", "Enemy3", "Enemy4"];

    private float _clearLeft;
    private bool _laneWarningGiven;

    /// <summary>Seconds between groups.</summary>
    public float SpawnTime { get; set; } = 1f;

    public int MinSpawnNum { get; set; } = 4;
    public int MaxSpawnNum { get; set; } = 8;

    /// <summary>Chance that an enemy of a group is a diamond enemy.</summary>
    public float DiamondProbability { get; set; } = 0.001f;

    /// <summary>The starts of the lanes; at least <see cref="MaxSpawnNum"/> of them.</summary>
    public Transform[] SpawnPos { get; set; } = [];

    /// <summary>Where the boss climbs out.</summary>
    public Transform? BossSpawnPos { get; set; }

    /// <summary>The lanes drawn for the group being made.</summary>
    public List<int> posList { get; } = new();

    /// <summary>The living enemies, oldest first; the boss too during a fight.</summary>
    public List<BaseEnemy> enemyList { get; } = new();

    /// <summary>True for two seconds after the field was cleared; the coin effects read it.</summary>
    public bool isClear { get; private set; }

    /// <summary>Seconds since the last group.</summary>
    public float tempTime { get; set; }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        CountDownClear(dt);
        CountDownBoss(dt);
        if (!Client.IsInited || !FieldTutorial.AllowsEnemies) return;
        tempTime += dt;
        if (tempTime < SpawnTime) return;
        tempTime = 0f;
        Spawn();
    }

    private void CountDownClear(float dt)
    {
        if (_clearLeft <= 0f) return;
        _clearLeft -= dt;
        if (_clearLeft <= 0f) isClear = false;
    }

    /// <summary>One group of the current rank's enemies on distinct lanes; nothing during a boss fight.</summary>
    public void Spawn()
    {
        if (IsFightingBoss) return;
        var client = Client.Ins;
        var row = client?.Enemy.GetEnemyData(client.Player.CurrentRank.Rank);
        if (row == null) return;
        int count = Random.Shared.Next(MinSpawnNum, MaxSpawnNum + 1);
        GetPos(count);
        var holder = PoolSpawnPos.Ins?.trsEnemy;
        foreach (int lane in posList)
        {
            bool diamond = DiamondProbability > Random.Shared.NextSingle();
            var name = diamond ? DiamondEnemy : CoinEnemies[Random.Shared.Next(0, CoinEnemies.Length)];
            var enemy = FieldPool.Spawn(name, holder, SpawnPos[lane])?.GetComponent<Enemy>();
            if (enemy == null) continue;
            enemy.Type = diamond ? RewardType.Diamond : RewardType.Coin;
            enemy.InitData(row);
            enemyList.Add(enemy);
        }
        posList.Clear();
    }

    /// <summary>
    /// Draws <paramref name="spawnNum"/> distinct lanes into <see cref="posList"/>, drawing again on a repeat. A field
    /// with fewer lanes than asked for gets every lane once rather than a draw that never ends.
    /// </summary>
    public void GetPos(int spawnNum)
    {
        posList.Clear();
        int lanes = SpawnPos.Length;
        if (spawnNum > lanes)
        {
            if (!_laneWarningGiven) Log.Error($"[Field] {lanes} lanes cannot hold a group of {spawnNum}");
            _laneWarningGiven = true;
            spawnNum = lanes;
        }
        while (posList.Count < spawnNum)
        {
            int lane = Random.Shared.Next(0, lanes);
            if (!posList.Contains(lane)) posList.Add(lane);
        }
    }

    /// <summary>Takes an enemy off the list and back to the pool.</summary>
    public void UnSpawnEnemy(Enemy enemy)
    {
        enemyList.Remove(enemy);
        FieldPool.Return(enemy.GameObject);
    }

    /// <summary>
    /// An enemy reached the line: every enemy leaves the field, the coins the coin enemies were still worth go to the
    /// bank, and the clearing effect plays. The player is paid nothing and no kill is counted.
    /// </summary>
    public void UnSpawnAll()
    {
        isClear = true;
        var bank = Client.Ins?.Bank;
        for (int i = 0; i < enemyList.Count; i++)
        {
            if (enemyList[i] is not Enemy enemy) continue;
            if (enemy.Type == RewardType.Coin) bank?.AddBankCoin(enemy.ComputeCoin());
            ClearOne(enemy, ClearDeadEffectChance);
        }
        FinishClear();
    }

    private static void ClearOne(Enemy enemy, float deadEffectChance)
    {
        if (deadEffectChance > Random.Shared.NextSingle())
        {
            FieldPool.Spawn(Enemy.DeadEffect, PoolSpawnPos.Ins?.trsEffect, enemy.Transform);
        }
        FieldPool.Return(enemy.GameObject);
    }

    private void FinishClear()
    {
        Field.UnSpawnEnemy.Ins?.ClearAllEff();
        _clearLeft = ClearSeconds;
        Client.Ins?.Save(null);
        enemyList.Clear();
    }
}
