using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>A volume at the edge of the field: bullets that reach it go back to the pool.</summary>
public sealed class UnSpawnBullet : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (go.CompareTag(FieldTags.Bullet) && go.ActiveInHierarchy) FieldPool.Return(go);
    }
}
