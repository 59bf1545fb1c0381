using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>
/// A shot: flies straight from the muzzle, deals its damage to the first enemy or boss it touches and goes back to
/// the pool after any contact, so it hits one target at most. It also goes back when it leaves the field or slows down.
/// </summary>
public sealed class Bullet : Behaviour, IReusableObject
{
    /// <summary>Below this speed a bullet is spent.</summary>
    public const float MinSpeed = 200f;

    private Rigidbody? _body;
    private int collisionNum;

    /// <summary>Damage dealt on a hit; set by the cannon that fires it.</summary>
    public long Damage { get; set; } = 10;

    /// <summary>Launch speed, world units per second.</summary>
    public float Speed { get; set; } = 300f;

    /// <summary>On the normal field the bullet counts its contacts; the one that reaches this number deals no damage.</summary>
    public int maxCollisionNum { get; set; } = 30;

    public int CollisionNum => collisionNum;

    public GameObject? goNormal { get; set; }
    public GameObject? goDoubleSpeed { get; set; }

    /// <summary>The visible body, turned to the way the bullet flies.</summary>
    public Transform? trsBullet { get; set; }

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    public void OnSpawn()
    {
        if (trsBullet != null) trsBullet.Rotation = Transform.Rotation;
        collisionNum = 0;
        if (_body != null)
        {
            _body.Velocity = Transform.Forward * Speed;
            // Taken from the pool at the muzzle: the way from where it was put away is not a flight.
            _body.Teleport(Transform.Position);
        }
        ShowLook();
    }

    public void OnUnSpawn()
    {
        if (_body != null) _body.Velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        if (LeftTheField(Transform.Position.Z))
        {
            FieldPool.Return(GameObject);
            return;
        }
        ShowLook();
        if (_body == null || _body.Velocity.LengthSquared() < MinSpeed * MinSpeed) FieldPool.Return(GameObject);
    }

    /// <summary>The field's edge by mode; the battle has none.</summary>
    private static bool LeftTheField(float z) => Client.Ins?.Game.Mode switch
    {
        GameMode.Normal => z > 235f || z < -95f,
        GameMode.Secret => z > 250f || z < -130f,
        _ => false,
    };

    private void ShowLook()
    {
        bool fast = Client.Ins?.Game.DoubleSpeedTime > 0f;
        if (goNormal != null && goNormal.ActiveSelf == fast) goNormal.SetActive(!fast);
        if (goDoubleSpeed != null && goDoubleSpeed.ActiveSelf != fast) goDoubleSpeed.SetActive(fast);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!GameObject.ActiveInHierarchy) return;
        var mode = Client.Ins?.Game.Mode ?? GameMode.Normal;
        if (mode == GameMode.Normal) collisionNum++;
        if (collisionNum != maxCollisionNum) Hit(collision.GameObject, mode);
        FieldPool.Return(GameObject);
    }

    private void Hit(GameObject other, GameMode mode)
    {
        if (other.CompareTag(FieldTags.Enemy))
        {
            // The secret realm's enemies come with their own mode; here the normal field's.
            if (mode == GameMode.Normal) other.GetComponent<Enemy>()?.TakeDamage(Damage);
            else other.GetComponent<BaseEnemy>()?.TakeDamage(Damage);
        }
        else if (other.CompareTag(FieldTags.Boss))
        {
            other.GetComponent<Boss>()?.TakeDamage(Damage);
        }
    }
}
