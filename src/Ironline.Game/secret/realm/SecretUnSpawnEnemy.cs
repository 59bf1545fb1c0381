using Ironline.Engine;
using Ironline.Game.Field;

namespace Ironline.Game.Secret;

/// <summary>The realm's end line: the first enemy that walks into it loses the run.</summary>
public sealed class SecretUnSpawnEnemy : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!go.CompareTag(FieldTags.Enemy) || go.GetComponent<SecretEnemy>() is not { IsGone: false }) return;
        SecretSpawnEnemy.Ins?.UnSpawnAll();
    }
}
