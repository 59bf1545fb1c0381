using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Field;

namespace Ironline.Game.Secret;

/// <summary>
/// One of a point's enemies: walks on towards the end line, pulses when hit and leaves the run when its life is spent.
/// Made anew for each run, never pooled.
/// </summary>
public sealed class SecretEnemy : BaseEnemy
{
    /// <summary>World depth past which the field's red warning flashes.</summary>
    public const float WarningZ = -83f;
    private const float PulseScale = 1.1f;
    private const float FlashTime = 0.5f;
    private const int FlashLoops = 2;

    private readonly HitPulse _pulse = new(PulseScale);
    private bool _gone;

    /// <summary>Life left.</summary>
    public long Life { get; set; }

    /// <summary>Speed along the enemy's own z axis; negative walks towards the player.</summary>
    public float MoveSpeed { get; set; } = -12f;

    /// <summary>The body part that pulses when hit.</summary>
    public Transform? trsCube { get; set; }

    /// <summary>Dead or taken away: shots and the line no longer count it.</summary>
    public bool IsGone => _gone;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Position += Transform.Forward * (MoveSpeed * dt);
        if (Transform.Position.Z < WarningZ) FlashRedArea.Ins?.SetAlpha(FlashTime, FlashLoops);
        CountDownHitEffect(dt);
        _pulse.Advance(dt, trsCube);
    }

    /// <summary>A second killing hit in the same step finds the enemy gone and does nothing, so it dies and pays once.</summary>
    public override void TakeDamage(long damage)
    {
        if (_gone || !GameObject.ActiveInHierarchy) return;
        Life -= damage;
        HitEff();
        _pulse.Start();
        if (Life <= 0) Dead();
    }

    /// <summary>Shows its death, tells the spawner and goes.</summary>
    public void Dead()
    {
        if (_gone) return;
        FieldPool.Spawn(Enemy.DeadEffect, PoolSpawnPos.Ins?.trsEffect, Transform);
        Vanish();
        SecretSpawnEnemy.Ins?.EnemyDead(this);
    }

    /// <summary>Leaves the run without a death: the run was lost.</summary>
    public void Vanish()
    {
        if (_gone) return;
        _gone = true;
        GameObject.Destroy();
    }
}
