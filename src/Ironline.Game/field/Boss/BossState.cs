namespace Ironline.Game.Field;

/// <summary>A boss's life: climbing out (4 s), walking to the line, dying.</summary>
public enum BossState
{
    Born = 0,
    Walk = 1,
    Die = 2,
}
