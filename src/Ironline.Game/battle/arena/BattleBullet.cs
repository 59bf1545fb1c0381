using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Field;

namespace Ironline.Game.Battle;

/// <summary>
/// A shot of the arena: flies straight, damages only an enemy of its own side's lane, and goes back to the pool after
/// any contact or when it leaves the arena.
/// </summary>
public sealed class BattleBullet : Behaviour, IReusableObject
{
    private const float MaxZ = 130f;
    private const float Height = 5f;
    private const float HeightSlack = 2f;

    private Rigidbody? rd;

    public bool IsPlayerOwn { get; set; } = true;

    public long Damage { get; set; } = 10;

    public float Speed { get; set; } = 300f;

    /// <summary>The rapid-fire look of an opponent's shot, drawn when it is fired; the player's follows the tapping.</summary>
    public bool IsFast { get; set; }

    public GameObject? goNormal { get; set; }
    public GameObject? goDoubleSpeed { get; set; }

    protected override void Awake() => rd = GetComponent<Rigidbody>();

    public void OnSpawn()
    {
        IsFast = false;
        if (rd == null) return;
        rd.Velocity = Transform.Forward * Speed;
        rd.Teleport(Transform.Position);
    }

    public void OnUnSpawn()
    {
        if (rd != null) rd.Velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        var p = Transform.Position;
        if (MathF.Abs(p.Z) > MaxZ || MathF.Abs(p.Y - Height) > HeightSlack)
        {
            FieldPool.Return(GameObject);
            return;
        }
        bool fast = IsPlayerOwn ? BattleBoard.Ins?.isDoubleSpeed() == true : IsFast;
        if (goNormal != null && goNormal.ActiveSelf == fast) goNormal.SetActive(!fast);
        if (goDoubleSpeed != null && goDoubleSpeed.ActiveSelf != fast) goDoubleSpeed.SetActive(fast);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!GameObject.ActiveInHierarchy) return;
        var other = collision.GameObject;
        if (other.CompareTag(FieldTags.Enemy) && other.GetComponent<BattleEnemy>() is { } enemy && enemy.IsPlayerOwn == IsPlayerOwn)
        {
            enemy.TakeDamage(Damage);
        }
        FieldPool.Return(GameObject);
    }
}
