using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Modules;

namespace Ironline.Game.Field;

/// <summary>What the two slot managers share: writing a slot group's layout codes and placing cannons on slots.</summary>
internal static class SlotLayout
{
    public const int Empty = SlotCodes.Empty;
    public const int LittleRewardBox = SlotCodes.LittleRewardBox;
    public const int BigRewardBox = SlotCodes.BigRewardBox;

    /// <summary>
    /// The code of one slot, adding a standing cannon to <paramref name="cannons"/>. A slot always gets exactly one
    /// code, so the saved list keeps one entry per slot.
    /// </summary>
    public static int CodeOf(CannonBase slot, List<Cannon> cannons, bool boxesAllowed)
    {
        var occupant = slot.Occupant;
        if (occupant == null) return Empty;
        var go = occupant.GameObject;
        if (go.CompareTag(FieldTags.Cannon) && go.GetComponent<Cannon>() is { } cannon)
        {
            cannons.Add(cannon);
            return cannon.Data?.Level ?? Empty;
        }
        if (boxesAllowed && go.GetComponent<ISlotRewardBox>() is { } box)
        {
            return box.boxType switch
            {
                BoxType.LittleRewardBox => LittleRewardBox,
                BoxType.BigRewardBox => BigRewardBox,
                _ => Empty,
            };
        }
        return Empty;
    }

    /// <summary>The summed attack of the cannons standing on <paramref name="slots"/> now; reading it changes and writes nothing.</summary>
    public static long SumATK<T>(List<T> slots) where T : CannonBase
    {
        long total = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].Occupant?.GameObject is { } go && go.CompareTag(FieldTags.Cannon) && go.GetComponent<Cannon>() is { Data: { } data })
            {
                total += data.ATK;
            }
        }
        return total;
    }

    /// <summary>A pooled cannon of the record's look on the slot, initialised with it; null (logged) when it cannot be made.</summary>
    public static Cannon? PlaceCannon(CannonBase slot, CannonData data)
    {
        var cannon = TakeCannon(slot, data);
        cannon?.InitData(data);
        return cannon;
    }

    /// <summary>
    /// A pooled cannon of the record's look standing on the slot but not yet initialised, so nothing is written before
    /// the caller has settled its side (a price); null (logged) when it cannot be made.
    /// </summary>
    public static Cannon? TakeCannon(CannonBase slot, CannonData data)
    {
        var go = FieldPool.Spawn(data.Prefab, slot.Transform, slot.Transform);
        var cannon = go?.GetComponent<Cannon>();
        if (cannon != null) return cannon;
        Log.Error($"[Field] the pooled object \"{data.Prefab}\" of cannon level {data.Level} could not be made a cannon");
        if (go != null) FieldPool.Return(go);
        return null;
    }

    /// <summary>Whether the hub is up and no scene is loading: refreshes write the save only then.</summary>
    public static bool MayWrite => Client.Ins is { Inited: true } client && !client.Game.IsLoadingScene;

    /// <summary>
    /// After a cannon has moved, merged, come or gone: merges what auto-merge may, then writes both slot rows again
    /// (which saves).
    /// </summary>
    public static void RefreshField()
    {
        var resting = RestingBaseManager.Ins;
        resting?.AutoCompose(true);
        resting?.RefreshCannonList();
        WeaponBaseManager.Ins?.RefreshCannonList();
    }

    /// <summary>Hides every slot highlight, unless a cannon is being dragged over them.</summary>
    public static void HideHighlights<T>(List<T> slots) where T : CannonBase
    {
        if (Client.Ins?.Cannon.IsAnyCannonDrag == true) return;
        for (int i = 0; i < slots.Count; i++) slots[i].ShowEff(false);
    }
}
