using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>What bullets damage and the spawner keeps in its list: the enemies of every mode and the boss.</summary>
public abstract class BaseEnemy : Behaviour
{
    public abstract void TakeDamage(long damage);
}
