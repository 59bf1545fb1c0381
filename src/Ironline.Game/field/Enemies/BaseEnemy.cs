using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>What bullets damage and the spawner keeps in its list: the enemies of every mode and the boss.</summary>
public abstract class BaseEnemy : Behaviour
{
    private const float HitEffectSeconds = 0.5f;

    private float _hitEffectLeft;

    public abstract void TakeDamage(long damage);

    /// <summary>A hit effect was shown less than half a second ago.</summary>
    public bool IsHitEffectRunning => _hitEffectLeft > 0f;

    /// <summary>The hit effect at the enemy, at most one each half second, so a stream of shots shows as sparks, not a cloud.</summary>
    public void HitEff()
    {
        if (_hitEffectLeft > 0f) return;
        _hitEffectLeft = HitEffectSeconds;
        FieldPool.Spawn(Enemy.HitEffect, PoolSpawnPos.Ins?.trsEffect, Transform);
    }

    protected void CountDownHitEffect(float dt)
    {
        if (_hitEffectLeft > 0f) _hitEffectLeft -= dt;
    }

    protected void ResetHitEffect() => _hitEffectLeft = 0f;
}
