using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>The weapon bases: mirrors them into the cannon module's saved list and sums the attack of their cannons.</summary>
public sealed class WeaponBaseManager : GenericSingleton<WeaponBaseManager>
{
    /// <summary>The weapon bases in scene order; the index is the index in the saved list.</summary>
    public List<WeaponBase> WeaponList { get; set; } = new();

    /// <summary>The cannons standing on weapon bases, in slot order, as of the last refresh.</summary>
    public List<Cannon> CannonList { get; } = new();

    public bool isInited { get; private set; }

    /// <summary>The summed attack of the cannons on the weapon bases as they stand; reading it writes nothing.</summary>
    public long TotalATK => SlotLayout.SumATK(WeaponList);

    protected override void OnEnable() => InitCannon();

    /// <summary>Puts back the cannons of the saved list on their weapon bases.</summary>
    public void InitCannon()
    {
        var client = Client.Ins;
        if (client == null || isInited) return;
        var codes = client.Cannon.weaponCannonList;
        if (codes.Count > WeaponList.Count)
        {
            Log.Error($"[Field] the saved layout has {codes.Count} weapon bases, the field {WeaponList.Count}; the rest is dropped");
        }
        for (int i = 0; i < codes.Count && i < WeaponList.Count; i++)
        {
            if (codes[i] <= 0) continue;
            var data = client.Cannon.GetCannonData(codes[i]);
            if (data != null) SlotLayout.PlaceCannon(WeaponList[i], data);
        }
        isInited = true;
        RefreshCannonList();
    }

    /// <summary>Rebuilds the cannon list and the saved list from the weapon bases, then saves.</summary>
    public void RefreshCannonList()
    {
        if (!isInited || !SlotLayout.MayWrite) return;
        SlotLayout.HideHighlights(WeaponList);
        var codes = Client.Ins!.Cannon.weaponCannonList;
        CannonList.Clear();
        codes.Clear();
        for (int i = 0; i < WeaponList.Count; i++)
        {
            codes.Add(SlotLayout.CodeOf(WeaponList[i], CannonList, boxesAllowed: false));
        }
        Client.Ins.Save(null);
    }
}
