using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;

namespace Ironline.Game.Secret;

/// <summary>The run's weapon base: carries one cannon of the point's level, which fires on its own.</summary>
public sealed class SecretWeaponBaseManager : Behaviour
{
    /// <summary>The run's bases; only the first is used.</summary>
    public WeaponBase[] WeaponList { get; set; } = [];

    /// <summary>The cannon placed for this run.</summary>
    public Cannon? RunCannon { get; private set; }

    protected override void Start() => InitCannon();

    public void InitCannon()
    {
        var client = Client.Ins;
        if (client == null || WeaponList.Length == 0 || RunCannon != null) return;
        int level = client.Secret.CurrentPointLv;
        var row = client.Cannon.GetCannonData(level);
        if (row == null)
        {
            Log.Error($"[秘境]没有 {level} 级炮塔 (no cannon row for the point's level)");
            return;
        }
        var slot = WeaponList[0].Transform;
        RunCannon = FieldPool.Spawn(row.Prefab, slot, slot)?.GetComponent<Cannon>();
        RunCannon?.InitData(row);
    }
}
