using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Battle;

/// <summary>
/// A cannon of one side of the arena: turns towards the nearest of the older half of its lane's enemies; the player's
/// fire once per tap, the opponent's on the shared opponent timer.
/// </summary>
public sealed class BattleCannon : Behaviour, IReusableObject
{
    public const string BulletResource = "BattleBullet";
    private const float AimSeconds = 0.3f;
    private const float AimHeight = 5f;

    public WorldText? txtLevel { get; set; }

    public bool IsPlayerOwn { get; set; } = true;

    /// <summary>Where shots leave the barrel, and which way.</summary>
    public Transform? PosBullet { get; set; }

    public CannonLook? Look { get; set; }

    public CannonData? Data { get; private set; }

    /// <summary>Shots fired since the cannon was placed.</summary>
    public int FireNum { get; private set; }

    public void InitData(CannonData data)
    {
        Data = data;
        if (txtLevel != null) txtLevel.Text = Cannon.LevelText(data.Level);
        Look?.Apply(data.Level);
    }

    public void OnSpawn()
    {
        FireNum = 0;
        Transform.LocalScale = Vector3.Zero;
        Transform.DOScale(Cannon.FullScale, Cannon.GrowSeconds);
    }

    public void OnUnSpawn() => FireNum = 0;

    protected override void Update()
    {
        var spawner = BattleSpawnEnemy.Ins;
        if (spawner == null || Data == null) return;
        var lane = IsPlayerOwn ? spawner.PlayerEnemyList : spawner.OpponentEnemyList;
        if (lane.Count == 0) return;
        Aim(lane);
        if (IsPlayerOwn)
        {
            if (Input.GetPointerButtonDown(0) && !spawner.IsFinish) Attack();
        }
        else
        {
            EnemyAttack();
        }
    }

    private void Aim(List<BattleEnemy> lane)
    {
        // The field's rule; a lane whose nearer half is out of reach aims at its first enemy.
        var target = Cannon.PickTarget(lane, Transform.Position) ?? lane[0];
        var point = new Vector3(target.Transform.Position.X, AimHeight, target.Transform.Position.Z);
        var direction = point - Transform.Position;
        if (direction.LengthSquared() < 1e-6f) return;
        var goal = MathUtil.LookRotation(direction, Vector3.UnitY);
        float p = MathF.Min(1f, Time.DeltaTime / AimSeconds);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goal, 1f - (1f - p) * (1f - p));
    }

    /// <summary>
    /// Every opponent cannon adds its frame time to the one opponent timer, so the opponent fires one shot per drawn
    /// interval in all, from whichever cannon's turn ends it.
    /// </summary>
    public void EnemyAttack()
    {
        var fire = Client.Ins?.Battle.OpponentFire;
        if (fire == null || !fire.Tick(Time.DeltaTime)) return;
        Attack();
    }

    /// <summary>One shot from the barrel, with the player's attack bonus, on both sides.</summary>
    public void Attack()
    {
        var data = Data;
        var client = Client.Ins;
        if (data == null || client == null) return;
        var go = FieldPool.Spawn(BulletResource, PoolSpawnPos.Ins?.trsBullet, PosBullet ?? Transform);
        if (go?.GetComponent<BattleBullet>() is { } bullet)
        {
            bullet.Damage = (long)((1f + client.Game.ATKBuff) * (float)data.AttackDamage);
            bullet.IsPlayerOwn = IsPlayerOwn;
            bullet.IsFast = !IsPlayerOwn && Random.Shared.NextSingle() > 0.5f;
        }
        FireNum++;
        if (Cannon.AttackSoundOn(data.AttackRate, FireNum)) FieldFeedback.PlayAttack();
    }
}
