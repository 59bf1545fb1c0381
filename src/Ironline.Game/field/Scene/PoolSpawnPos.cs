using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>The field's holders of pooled objects and its fixed places.</summary>
public sealed class PoolSpawnPos : GenericSingleton<PoolSpawnPos>
{
    /// <summary>Enemies and the boss.</summary>
    public Transform? trsEnemy { get; set; }
    /// <summary>Flying bullets.</summary>
    public Transform? trsBullet { get; set; }
    /// <summary>Effects.</summary>
    public Transform? trsEffect { get; set; }
    /// <summary>Cannons back in the pool.</summary>
    public Transform? trsCannon { get; set; }
    /// <summary>Reward boxes and the flying bonus.</summary>
    public Transform? trsRewardBox { get; set; }
    /// <summary>Where the flying bonus starts.</summary>
    public Transform? posSpawnUFO { get; set; }
    /// <summary>The player's line.</summary>
    public Transform? trsUnSpawnEnemy { get; set; }
    /// <summary>The manual-aim line: presses above it on the screen aim by hand.</summary>
    public Transform? trsAimLimit { get; set; }
}
