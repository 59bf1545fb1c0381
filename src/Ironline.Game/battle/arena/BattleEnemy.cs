using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Battle;

/// <summary>
/// An enemy of one arena lane: drops onto the floor tumbling, stands up, then walks towards its lane's end line and
/// loses life to the shots of its own side. It pays nothing when it dies.
/// </summary>
public sealed class BattleEnemy : BaseEnemy, IReusableObject
{
    private const float DropSpeed = 20f;
    /// <summary>The height the enemies walk at over the floor: the height the shots fly at.</summary>
    public const float WalkHeight = 5f;
    private const float StandUpSeconds = 0.3f;
    /// <summary>Past this z an enemy of the player's lane is close to the player's line and the red area flashes.</summary>
    public const float WarningZ = -83f;
    private const float WarningFlashSeconds = 0.5f;
    private const int WarningFlashLoops = 2;
    // Far below the largest life a hit can still take from.
    private const double LargestLife = 1e18;

    private static readonly int FloorMask = LayerMask.GetMask(FieldLayers.Floor);

    private Rigidbody? _body;
    private Quaternion _landedRotation;
    private float _standUpAge = -1f;

    /// <summary>True once the enemy has landed on the floor; only then does it walk.</summary>
    public bool IsCollision { get; private set; }

    /// <summary>True for the player's lane.</summary>
    public bool IsPlayerOwn { get; set; } = true;

    /// <summary>Life left.</summary>
    public long Life { get; set; }

    /// <summary>Speed along the enemy's own forward axis; the opponent's lane walks the other way.</summary>
    public float MoveSpeed { get; set; } = -27f;

    /// <summary>The row the enemy was made from.</summary>
    public EnemyData? data { get; private set; }

    /// <summary>
    /// Life drawn between the row's lowest and highest, in single precision, times <paramref name="lifeScale"/> for an
    /// enemy stronger than the table's top row (kept far below the largest life a hit can still take from).
    /// </summary>
    public void InitData(EnemyData row, double lifeScale = 1)
    {
        data = row;
        float r = Random.Shared.NextSingle();
        float life = r * (float)(row.MaxLife - row.MinLife) + (float)row.MinLife;
        Life = lifeScale == 1 ? (long)life : (long)Math.Min(life * lifeScale, LargestLife);
    }

    /// <summary>
    /// A second killing hit in the same step finds the enemy already dead (life spent or back in the pool) and does
    /// nothing, so it dies once and returns to the pool once.
    /// </summary>
    public override void TakeDamage(long damage)
    {
        if (!GameObject.ActiveInHierarchy || Life <= 0) return;
        Life -= damage;
        HitEff();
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
        CountDownHitEffect(dt);
        if (!IsCollision)
        {
            if (TouchesFloor()) Land();
            return;
        }
        if (_standUpAge >= 0f) StandUp(dt);
        Walk(dt);
    }

    // Along the lane, which is the forward of the holder (zero local rotation), not of the body still standing up.
    private void Walk(float dt)
    {
        float speed = IsPlayerOwn ? MoveSpeed : -MoveSpeed;
        var forward = Transform.Parent?.Forward ?? Vector3.UnitZ;
        Transform.Position += forward * (speed * dt);
        if (IsPlayerOwn && Transform.Position.Z < WarningZ) FlashRedArea.Ins?.SetAlpha(WarningFlashSeconds, WarningFlashLoops);
    }

    private bool TouchesFloor()
    {
        var down = new Ray(Transform.Position, -Vector3.UnitY);
        return Physics.Raycast(down, out var hit, WalkHeight, FloorMask, QueryTriggers.Ignore)
            && hit.GameObject.CompareTag(FieldTags.Floor);
    }

    private void Land()
    {
        IsCollision = true;
        StopFalling();
        var position = Transform.Position;
        Transform.Position = position with { Y = WalkHeight };
        _landedRotation = Transform.LocalRotation;
        _standUpAge = 0f;
    }

    private void StandUp(float dt)
    {
        _standUpAge += dt;
        float t = MathF.Min(_standUpAge / StandUpSeconds, 1f);
        Transform.LocalRotation = Quaternion.Slerp(_landedRotation, Quaternion.Identity, t);
        if (t >= 1f) _standUpAge = -1f;
    }

    private void StopFalling()
    {
        if (_body == null) return;
        _body.Velocity = Vector3.Zero;
        _body.IsKinematic = true;
    }

    /// <summary>Every enemy enters the arena falling from its drop point, high over the lane, at a random angle.</summary>
    public void OnSpawn()
    {
        ResetHitEffect();
        IsCollision = false;
        _standUpAge = -1f;
        Transform.Rotation = RandomRotation(Random.Shared);
        _body ??= GetComponent<Rigidbody>();
        if (_body == null) return;
        _body.IsKinematic = false;
        _body.UseGravity = true;
        _body.Velocity = new Vector3(0f, -DropSpeed, 0f);
    }

    public void OnUnSpawn()
    {
        ResetHitEffect();
        StopFalling();
    }

    // Uniform over all orientations (Shoemake's method).
    private static Quaternion RandomRotation(Random random)
    {
        float u1 = random.NextSingle(), u2 = random.NextSingle() * MathF.Tau, u3 = random.NextSingle() * MathF.Tau;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
    }
}
