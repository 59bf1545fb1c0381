using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Battle;

/// <summary>
/// Drops a half-wave of enemies on each lane at a steady rhythm, the enemies growing stronger with every five waves;
/// keeps each lane's living enemies and ends the match when the first enemy reaches an end line.
/// </summary>
public sealed class BattleSpawnEnemy : GenericSingleton<BattleSpawnEnemy>
{
    public const string PlayerEnemy = "BattleEnemy";
    public const string OpponentEnemy = "BattleEnemyOp";
    private const float EndDialogDelay = 1.1f;
    private const int WavesPerLevel = 5;
    private const int LevelBelowRank = 2;

    // Growth per level past the table's top even where its last two rows stand level.
    private const double MinGrowthPastTop = 1.5;

    private int _topLevel;

    private float _endDialogLeft = -1f;
    private int _scoreChange;

    public bool IsFinish { get; private set; }

    /// <summary>The outcome, once <see cref="IsFinish"/> is set.</summary>
    public bool IsPlayerWin { get; private set; }

    /// <summary>The lane of the half-wave being made; the player's between waves.</summary>
    public bool IsPlayerOwn { get; private set; } = true;

    /// <summary>Seconds between waves.</summary>
    public float SpawnTime { get; set; } = 2f;

    /// <summary>The size of the half-wave being made.</summary>
    public int SpawnNum { get; private set; }

    public int MinSpawnNum { get; set; } = 4;
    public int MaxSpawnNum { get; set; } = 6;

    /// <summary>The drop points of each lane; at least <see cref="MaxSpawnNum"/> each.</summary>
    public Transform[] PlayerSpawnPos { get; set; } = [];
    public Transform[] OpponentSpawnPos { get; set; } = [];

    /// <summary>The drop points drawn for the half-wave being made.</summary>
    public List<int> posList { get; } = new();

    /// <summary>The living enemies of each lane, oldest first.</summary>
    public List<BattleEnemy> PlayerEnemyList { get; } = new();
    public List<BattleEnemy> OpponentEnemyList { get; } = new();

    /// <summary>Seconds since the last wave.</summary>
    public float tempTime { get; set; }

    /// <summary>Waves made in this match.</summary>
    public int SpawnTimes { get; private set; }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_endDialogLeft >= 0f) CountDownEndDialog(dt);
        if (IsFinish) return;
        tempTime += dt;
        if (tempTime < SpawnTime) return;
        tempTime = 0f;
        Spawn();
    }

    /// <summary>One wave: a half-wave on the player's lane, then one on the opponent's; nothing once the match is over.</summary>
    public void Spawn()
    {
        if (IsFinish) return;
        SpawnTimes++;
        if (Client.Ins?.Enemy is not { } enemies || enemies.Enemies.Count == 0) return;
        var row = RowOf(enemies.Enemies, EnemyLevel(), out double lifeScale);
        SpawnHalfWave(row, lifeScale, PlayerSpawnPos, PlayerEnemy, PlayerEnemyList);
        IsPlayerOwn = false;
        SpawnHalfWave(row, lifeScale, OpponentSpawnPos, OpponentEnemy, OpponentEnemyList);
        IsPlayerOwn = true;
    }

    /// <summary>
    /// The enemy row of <paramref name="level"/>. Past the table's top the top row stands in, its life grown by the
    /// table's last step for every level beyond: with enemies that stopped growing, two lanes that clear everything
    /// would play a match that never ends.
    /// </summary>
    private EnemyData RowOf(IReadOnlyDictionary<int, EnemyData> rows, int level, out double lifeScale)
    {
        lifeScale = 1;
        if (_topLevel == 0)
        {
            foreach (int key in rows.Keys) _topLevel = Math.Max(_topLevel, key);
        }
        if (level <= _topLevel) return LevelClamp.Nearest(rows, level, "enemy rank");
        var top = rows[_topLevel];
        double step = rows.TryGetValue(_topLevel - 1, out var below) && below.MaxLife > 0 ? (double)top.MaxLife / below.MaxLife : 1;
        lifeScale = Math.Pow(Math.Max(step, MinGrowthPastTop), level - _topLevel);
        return top;
    }

    /// <summary>The player's rank step, one more for every five waves, two below it at the start; at least 1.</summary>
    public int EnemyLevel()
    {
        int rank = Client.Ins?.Player.CurrentRank?.Rank ?? 1;
        return Math.Max(1, rank + SpawnTimes / WavesPerLevel - LevelBelowRank);
    }

    private void SpawnHalfWave(EnemyData row, double lifeScale, Transform[] points, string prefab, List<BattleEnemy> lane)
    {
        SpawnNum = Random.Shared.Next(MinSpawnNum, MaxSpawnNum + 1);
        DrawPos(SpawnNum, points.Length);
        var holder = PoolSpawnPos.Ins?.trsEnemy;
        foreach (int index in posList)
        {
            var enemy = FieldPool.Spawn(prefab, holder, points[index])?.GetComponent<BattleEnemy>();
            if (enemy == null) continue;
            enemy.IsPlayerOwn = IsPlayerOwn;
            enemy.InitData(row, lifeScale);
            lane.Add(enemy);
        }
        posList.Clear();
    }

    public void GetPlayerPos(int spawnNum) => DrawPos(spawnNum, PlayerSpawnPos.Length);

    public void GetOpponentPos(int spawnNum) => DrawPos(spawnNum, OpponentSpawnPos.Length);

    // A lane with fewer drop points than asked for gets each point once rather than a draw that never ends.
    private void DrawPos(int spawnNum, int points)
    {
        posList.Clear();
        spawnNum = Math.Min(spawnNum, points);
        while (posList.Count < spawnNum)
        {
            int index = Random.Shared.Next(0, points);
            if (!posList.Contains(index)) posList.Add(index);
        }
    }

    public void UnSpawnPlayerEnemy(BattleEnemy enemy) => UnSpawn(PlayerEnemyList, enemy);

    public void UnSpawnOpponentEnemy(BattleEnemy enemy) => UnSpawn(OpponentEnemyList, enemy);

    // Only an enemy still on its lane goes back, so no enemy enters the pool twice.
    private static void UnSpawn(List<BattleEnemy> lane, BattleEnemy enemy)
    {
        if (lane.Remove(enemy)) FieldPool.Return(enemy.GameObject);
    }

    /// <summary>
    /// Ends the match: both lanes are emptied and the score is applied. Only the first end counts, so enemies reaching
    /// the lines in the same step end the match once and move the score once.
    /// </summary>
    public void UnSpawnAll(bool isPlayerWin, bool isFinish)
    {
        if (IsFinish) return;
        IsFinish = isFinish;
        IsPlayerWin = isPlayerWin;
        FieldCamera.Ins?.Shake();
        ReturnAll(PlayerEnemyList);
        ReturnAll(OpponentEnemyList);
        Client.Ins?.Battle.RefreshScore(isPlayerWin, OnScoreRefreshed);
    }

    private static void ReturnAll(List<BattleEnemy> lane)
    {
        for (int i = 0; i < lane.Count; i++) FieldPool.Return(lane[i].GameObject);
        lane.Clear();
    }

    private void OnScoreRefreshed(int change)
    {
        _scoreChange = change;
        _endDialogLeft = EndDialogDelay;
    }

    private void CountDownEndDialog(float dt)
    {
        _endDialogLeft -= dt;
        if (_endDialogLeft >= 0f) return;
        BattleEndDialog.Show(IsPlayerWin, _scoreChange);
    }
}
