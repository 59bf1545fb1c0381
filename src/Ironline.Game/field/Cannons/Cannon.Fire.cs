using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

public sealed partial class Cannon
{
    /// <summary>The bullet's pooled resource name.</summary>
    public const string BulletResource = "Bullet";
    private const float AutoAimSeconds = 0.3f;
    private const float ManualAimSeconds = 0.1f;
    private const float NoEnemyNearer = 10000f;

    private MuzzleFlash? muzzleFlash;

    /// <summary>The gun part, shown only while the cannon can fire.</summary>
    public GameObject? goGun { get; set; }

    /// <summary>The muzzle effect, made at the muzzle when the cannon object is created.</summary>
    public GameObject? goGunFireEffect { get; set; }

    /// <summary>The muzzle: where bullets start and which way they leave.</summary>
    public Transform? PosBullet { get; set; }

    /// <summary>Seconds between this shot and the next, drawn anew after each shot.</summary>
    public float AtkRate { get; private set; }

    /// <summary>Seconds since the last shot, counted only while the cannon can fire.</summary>
    public float tempTime { get; set; }

    /// <summary>Shots since the cannon came out of the pool.</summary>
    public int FireNum { get; private set; }

    /// <summary>The table's interval, varied by up to a tenth either way so cannons of one level do not fire in step.</summary>
    private void DrawAtkRate()
    {
        if (Data == null) return;
        float rate = Data.AttackRate;
        float r = (Random.Shared.NextSingle() * 2f - 1f) * 0.1f * rate;
        AtkRate = rate + r;
    }

    protected override void Update()
    {
        if (isUseToShow) return;
        var client = Client.Ins;
        if (!IsCanFire || client == null || Data == null)
        {
            SetGunShown(false);
            if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
            return;
        }
        SetGunShown(true);
        float dt = Time.DeltaTime;
        tempTime += dt;
        if (!AimByHand(client, dt)) AutoAim(dt);
        if (tempTime >= AtkRate / client.Game.DoubleSpeed && MayFireNow(client))
        {
            tempTime = 0f;
            DrawAtkRate();
            Attack();
        }
    }

    /// <summary>During a boss fight on the normal field, cannons hold fire until the boss has climbed out.</summary>
    private static bool MayFireNow(Client client)
    {
        if (client.Game.Mode != GameMode.Normal) return true;
        var spawner = SpawnEnemy.Ins;
        if (spawner == null || !spawner.IsFightingBoss) return true;
        return spawner.boss != null && spawner.boss.bossState != BossState.Born;
    }

    /// <summary>While manual aim is asked for and the pointer is held, turns to the field point under it; false when nothing is there.</summary>
    private bool AimByHand(Client client, float dt)
    {
        if (!client.Cannon.IsFireOnCommand || !Input.GetPointerButton(0)) return false;
        var camera = Camera.Main;
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, LayerMask.Everything, QueryTriggers.Ignore)) return false;
        var aim = new Vector3(hit.Point.X, StandHeight, hit.Point.Z);
        // In the secret realm the cannon never aims behind itself.
        if (client.Game.Mode == GameMode.Secret) aim.Z = MathF.Max(aim.Z, Transform.Position.Z + 5f);
        TurnTowards(aim, ManualAimSeconds, dt);
        return true;
    }

    /// <summary>Turns towards the nearest of the older half of the enemies (the only one when there is one); normal field only.</summary>
    public void AutoAim() => AutoAim(Time.DeltaTime);

    private void AutoAim(float dt)
    {
        if (Client.Ins?.Game.Mode != GameMode.Normal) return;
        var target = PickTarget(SpawnEnemy.Ins?.enemyList, Transform.Position);
        if (target != null) TurnTowards(target.Transform.Position, AutoAimSeconds, dt);
    }

    /// <summary>
    /// The first ⌊n / 2⌋ enemies of the list are the candidates; the nearest wins, the first of equal ones; a single
    /// enemy is taken as it is.
    /// </summary>
    public static T? PickTarget<T>(List<T>? enemies, Vector3 from) where T : BaseEnemy
    {
        if (enemies == null || enemies.Count == 0) return null;
        int candidates = enemies.Count / 2;
        if (candidates == 0) return enemies[0];
        T? best = null;
        float bestDistance = NoEnemyNearer;
        for (int i = 0; i < candidates; i++)
        {
            float distance = Vector3.Distance(enemies[i].Transform.Position, from);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = enemies[i];
            }
        }
        return best;
    }

    /// <summary>
    /// One frame of a turn that would take <paramref name="seconds"/>, eased out, and that is aimed anew every frame:
    /// the same motion as starting a new look-at turn each frame, without making one.
    /// </summary>
    private void TurnTowards(Vector3 point, float seconds, float dt)
    {
        var direction = point - Transform.Position;
        if (direction.LengthSquared() < 1e-6f) return;
        var goal = MathUtil.LookRotation(direction, Vector3.UnitY);
        float p = MathF.Min(1f, dt / seconds);
        float eased = 1f - (1f - p) * (1f - p);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goal, eased);
    }

    /// <summary>Fires one bullet from the muzzle, with the attack buff in its damage.</summary>
    public void Attack()
    {
        var data = Data;
        var client = Client.Ins;
        if (data == null || client == null) return;
        var go = FieldPool.Spawn(BulletResource, PoolSpawnPos.Ins?.trsBullet, PosBullet ?? Transform);
        if (go?.GetComponent<Bullet>() is { } bullet)
        {
            bullet.Damage = (long)((1f + client.Game.ATKBuff) * (float)data.AttackDamage);
        }
        FireNum++;
        if (AttackSoundOn(data.AttackRate, FireNum)) FieldFeedback.PlayAttack();
        muzzleFlash?.Flash();
    }

    /// <summary>The firing sound is thinned for fast cannons, by the table's interval: every shot, every 2nd, 3rd or 5th.</summary>
    public static bool AttackSoundOn(float attackRate, int fireNum) => attackRate switch
    {
        > 0.1f => true,
        >= 0.05f => fireNum % 2 == 0,
        >= 0.03f => fireNum % 3 == 0,
        _ => fireNum % 5 == 0,
    };

    private void SetGunShown(bool shown)
    {
        if (goGun != null && goGun.ActiveSelf != shown) goGun.SetActive(shown);
        if (goGunFireEffect != null && goGunFireEffect.ActiveSelf != shown) goGunFireEffect.SetActive(shown);
    }
}
