namespace Ironline.Game.Field;

/// <summary>A firing position: a cannon standing here fires at the enemies.</summary>
public sealed class WeaponBase : CannonBase
{
}
