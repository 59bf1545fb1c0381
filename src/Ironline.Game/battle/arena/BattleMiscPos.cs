using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Battle;

/// <summary>The two end lines of the arena, where the life bars measure from.</summary>
public sealed class BattleMiscPos : GenericSingleton<BattleMiscPos>
{
    public Transform? trsEnemyUnSpawnLine { get; set; }
    public Transform? trsPlayerUnSpawnLine { get; set; }
}
