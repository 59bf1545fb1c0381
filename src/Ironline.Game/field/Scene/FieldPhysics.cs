using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>Sets which of the field's layers meet, when the field scene wakes.</summary>
public sealed class FieldPhysics : Behaviour
{
    protected override void Awake() => FieldLayers.ApplyContactRules(Context.Physics);
}
