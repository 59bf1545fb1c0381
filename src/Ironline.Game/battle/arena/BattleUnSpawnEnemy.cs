using Ironline.Engine;
using Ironline.Game.Field;

namespace Ironline.Game.Battle;

/// <summary>An end line of the arena: the first enemy that walks into it decides the match.</summary>
public sealed class BattleUnSpawnEnemy : Behaviour
{
    /// <summary>The outcome for the player when an enemy reaches this line: false at the player's own line.</summary>
    public bool IsPlayerWin { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!go.CompareTag(FieldTags.Enemy) || !go.ActiveInHierarchy) return;
        BattleSpawnEnemy.Ins?.UnSpawnAll(IsPlayerWin, true);
    }
}
