using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Battle;

/// <summary>
/// An enemy of one arena lane: walks towards its lane's end line and loses life to the shots of its own side. It pays
/// nothing when it dies.
/// </summary>
public sealed class BattleEnemy : BaseEnemy, IReusableObject
{
    private const float HitEffectSeconds = 0.5f;

    private float _hitEffectLeft;

    /// <summary>True for the player's lane.</summary>
    public bool IsPlayerOwn { get; set; } = true;

    /// <summary>Life left.</summary>
    public long Life { get; set; }

    /// <summary>Speed along the enemy's own forward axis; the opponent's lane walks the other way.</summary>
    public float MoveSpeed { get; set; } = -27f;

    /// <summary>The row the enemy was made from.</summary>
    public EnemyData? data { get; private set; }

    /// <summary>A hit effect was shown less than half a second ago.</summary>
    public bool IsHitEffectRunning => _hitEffectLeft > 0f;

    /// <summary>Life drawn between the row's lowest and highest, in single precision.</summary>
    public void InitData(EnemyData row)
    {
        data = row;
        float r = Random.Shared.NextSingle();
        Life = (long)(r * (float)(row.MaxLife - row.MinLife) + (float)row.MinLife);
    }

    /// <summary>
    /// A second killing hit in the same step finds the enemy already dead (life spent or back in the pool) and does
    /// nothing, so it dies once and returns to the pool once.
    /// </summary>
    public override void TakeDamage(long damage)
    {
        if (!GameObject.ActiveInHierarchy || Life <= 0) return;
        Life -= damage;
        if (_hitEffectLeft <= 0f)
        {
            _hitEffectLeft = HitEffectSeconds;
            FieldPool.Spawn(Enemy.HitEffect, PoolSpawnPos.Ins?.trsEffect, Transform);
        }
        if (Life <= 0) Dead();
    }

    /// <summary>Leaves its lane and shows its death.</summary>
    public void Dead()
    {
        FieldPool.Spawn(Enemy.DeadEffect, PoolSpawnPos.Ins?.trsEffect, Transform);
        var spawner = BattleSpawnEnemy.Ins;
        if (spawner == null) FieldPool.Return(GameObject);
        else if (IsPlayerOwn) spawner.UnSpawnPlayerEnemy(this);
        else spawner.UnSpawnOpponentEnemy(this);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float speed = IsPlayerOwn ? MoveSpeed : -MoveSpeed;
        Transform.Position += Transform.Forward * (speed * dt);
        if (_hitEffectLeft > 0f) _hitEffectLeft -= dt;
    }

    public void OnSpawn() => _hitEffectLeft = 0f;

    public void OnUnSpawn() => _hitEffectLeft = 0f;
}
