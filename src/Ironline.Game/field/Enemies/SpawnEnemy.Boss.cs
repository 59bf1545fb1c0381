using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

public sealed partial class SpawnEnemy
{
    /// <summary>Seconds between the button and the boss climbing out, while the field is cleared.</summary>
    public const float BossDelay = 2f;
    private const float BossClearDeadEffectChance = 0.1f;

    private float _bossLeft;

    /// <summary>A boss fight runs: no groups come.</summary>
    public bool IsFightingBoss { get; private set; }

    /// <summary>The boss of the fight, once it is out.</summary>
    public Boss? boss { get; private set; }

    /// <summary>Clears the field for the boss, which climbs out two seconds later.</summary>
    public void SpawnBoss()
    {
        if (IsFightingBoss) return;
        IsFightingBoss = true;
        BossUnSpawnAll();
        _bossLeft = BossDelay;
    }

    /// <summary>Every enemy leaves the field for the boss, paying nothing; the clearing effect plays.</summary>
    public void BossUnSpawnAll()
    {
        isClear = true;
        for (int i = 0; i < enemyList.Count; i++)
        {
            if (enemyList[i] is Enemy enemy) ClearOne(enemy, BossClearDeadEffectChance);
        }
        FinishClear();
    }

    private void CountDownBoss(float dt)
    {
        if (_bossLeft <= 0f) return;
        _bossLeft -= dt;
        if (_bossLeft <= 0f) BringBoss();
    }

    private void BringBoss()
    {
        var client = Client.Ins;
        if (client == null || !IsFightingBoss || BossSpawnPos == null) return;
        var data = client.Player.CurrentRank.BossData;
        var go = FieldPool.Spawn(data.BossId, PoolSpawnPos.Ins?.trsEnemy, BossSpawnPos);
        var spawned = go?.GetComponent<Boss>();
        if (spawned == null)
        {
            Log.Error($"[Field] the boss \"{data.BossId}\" could not be brought; the fight ends");
            if (go != null) FieldPool.Return(go);
            FightBossOver();
            return;
        }
        boss = spawned;
        spawned.InitData(data);
        enemyList.Add(spawned);
        FieldFeedback.PlayBossAppear();
    }

    /// <summary>The fight is over: groups start again.</summary>
    public void FightBossOver()
    {
        boss = null;
        IsFightingBoss = false;
        _bossLeft = 0f;
        enemyList.Clear();
    }
}
