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
    private const float PulseScale = 1.15f;

    private readonly HitPulse _pulse = new(PulseScale);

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
        HitEff();
        _pulse.Start();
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
        CountDownHitEffect(dt);
        _pulse.Advance(dt, trsCube);
    }

    public void OnSpawn() => ResetLook();

    public void OnUnSpawn() => ResetLook();

    private void ResetLook()
    {
        ResetHitEffect();
        _pulse.Reset(trsCube);
    }
}
