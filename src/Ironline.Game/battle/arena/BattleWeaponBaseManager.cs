using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;

namespace Ironline.Game.Battle;

/// <summary>One side's row of weapon bases in the arena, each carrying a copy of that side's cannon.</summary>
public sealed class BattleWeaponBaseManager : Behaviour
{
    public const string CannonPrefix = "Battle";
    private static readonly Quaternion FacingBack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public bool IsPlayerOwn { get; set; } = true;

    /// <summary>The side's bases in base order.</summary>
    public Transform[] WeaponList { get; set; } = [];

    protected override void Start() => InitCannon();

    /// <summary>The player's side copies the field's weapon bases; the opponent's the matched player's cannons.</summary>
    public void InitCannon()
    {
        var client = Client.Ins;
        if (client == null) return;
        IReadOnlyList<int>? levels = IsPlayerOwn ? client.Cannon.weaponCannonList : client.Battle.CurMatchPlayer?.Cannon;
        if (levels == null) return;
        int count = Math.Min(levels.Count, WeaponList.Length);
        for (int i = 0; i < count; i++)
        {
            if (levels[i] <= 0) continue;
            var row = client.Cannon.GetCannonData(levels[i]);
            if (row == null) continue;
            var cannon = FieldPool.Spawn(CannonPrefix + row.Prefab, WeaponList[i], WeaponList[i])?.GetComponent<BattleCannon>();
            if (cannon == null) continue;
            if (!IsPlayerOwn) cannon.Transform.Rotation = FacingBack;
            cannon.IsPlayerOwn = IsPlayerOwn;
            cannon.InitData(row);
        }
    }
}
