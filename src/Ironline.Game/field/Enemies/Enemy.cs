using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Modules;

namespace Ironline.Game.Field;

/// <summary>
/// An enemy of the normal field: walks down its lane towards the player's line, takes life from bullets, and pays
/// coins (or, rarely, diamonds) when it dies.
/// </summary>
public sealed class Enemy : BaseEnemy, IReusableObject, IKillReward
{
    /// <summary>Past this z the red area warns of the line.</summary>
    public const float DangerZ = -32f;
    public const string HitEffect = "HitEffect";
    public const string DeadEffect = "DeadEffect";
    private const float HitEffectSeconds = 0.5f;
    private const float PulseSeconds = 0.1f;
    private const float PulseScale = 1.15f;

    private float _hitEffectLeft;
    private float _pulseAge = -1f;

    /// <summary>Life left.</summary>
    public long Life { get; set; }

    /// <summary>Speed along the enemy's own forward axis; negative walks towards the player's line.</summary>
    public float MoveSpeed { get; set; } = -12f;

    /// <summary>The row the enemy was made from.</summary>
    public EnemyData? data { get; private set; }

    public RewardType Type { get; set; }

    /// <summary>Coins paid on death, fixed when the enemy was made.</summary>
    public long GetCoin { get; private set; }

    /// <summary>The body that pulses when hit.</summary>
    public Transform? trsCube { get; set; }

    /// <summary>A hit effect was shown less than half a second ago.</summary>
    public bool IsHitEffectRunning => _hitEffectLeft > 0f;

    /// <summary>Life drawn between the row's lowest and highest, in single precision as the game always had it.</summary>
    public void InitData(EnemyData row)
    {
        data = row;
        float r = Random.Shared.NextSingle();
        Life = (long)(r * (float)(row.MaxLife - row.MinLife) + (float)row.MinLife);
        GetCoin = ComputeCoin();
    }

    /// <summary>The coins the life left is worth: small lives have their own values, others a third of it, in tens.</summary>
    public long ComputeCoin() => ComputeCoin(Life);

    public static long ComputeCoin(long life) => life switch
    {
        2 => 4,
        3 => 6,
        4 => 8,
        5 => 9,
        6 => 10,
        _ => life / 3 * 10,
    };

    public int GetRandomDiamond() => data?.GetRandomDiamond() ?? 0;

    public override void TakeDamage(long damage)
    {
        if (!GameObject.ActiveInHierarchy || Life <= 0) return;
        Life -= damage;
        if (_hitEffectLeft <= 0f)
        {
            _hitEffectLeft = HitEffectSeconds;
            FieldPool.Spawn(HitEffect, PoolSpawnPos.Ins?.trsEffect, Transform);
        }
        _pulseAge = 0f;
        if (Life <= 0) Dead();
    }

    /// <summary>Leaves the field, shows its death and is paid for.</summary>
    public void Dead()
    {
        var spawner = SpawnEnemy.Ins;
        if (spawner != null) spawner.UnSpawnEnemy(this);
        else FieldPool.Return(GameObject);
        FieldPool.Spawn(DeadEffect, PoolSpawnPos.Ins?.trsEffect, Transform);
        Client.Ins?.Player.DestroyEnemy(this);
        FieldFeedback.Vibrate();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Position += Transform.Forward * (MoveSpeed * dt);
        if (Transform.Position.Z < DangerZ) FlashRedArea.Ins?.SetAlpha(0.5f, 2);
        if (_hitEffectLeft > 0f) _hitEffectLeft -= dt;
        if (_pulseAge >= 0f) Pulse(dt);
    }

    /// <summary>Up to 1.15 in 0.1 s, back to 1 in 0.1 s.</summary>
    private void Pulse(float dt)
    {
        _pulseAge += dt;
        float t = _pulseAge / PulseSeconds;
        float scale = t < 1f ? MathUtil.Lerp(1f, PulseScale, t) : MathUtil.Lerp(PulseScale, 1f, MathF.Min(1f, t - 1f));
        if (t >= 2f)
        {
            scale = 1f;
            _pulseAge = -1f;
        }
        if (trsCube != null) trsCube.LocalScale = new Vector3(scale);
    }

    public void OnSpawn() => ResetLook();

    public void OnUnSpawn() => ResetLook();

    private void ResetLook()
    {
        _hitEffectLeft = 0f;
        _pulseAge = -1f;
        if (trsCube != null) trsCube.LocalScale = Vector3.One;
    }
}
