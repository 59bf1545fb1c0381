using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>What the two slot managers share: writing a slot group's layout codes and placing cannons on slots.</summary>
internal static class SlotLayout
{
    /// <summary>A cannon of that level.</summary>
    public const int Empty = 0;
    public const int LittleRewardBox = -1;
    public const int BigRewardBox = -2;

    /// <summary>
    /// The code of one slot, adding a standing cannon to <paramref name="cannons"/> and its attack to
    /// <paramref name="totalATK"/>. A slot always gets exactly one code, so the saved list keeps one entry per slot.
    /// </summary>
    public static int CodeOf(CannonBase slot, List<Cannon> cannons, ref long totalATK, bool boxesAllowed)
    {
        var occupant = slot.Occupant;
        if (occupant == null) return Empty;
        var go = occupant.GameObject;
        if (go.CompareTag(FieldTags.Cannon) && go.GetComponent<Cannon>() is { } cannon)
        {
            cannons.Add(cannon);
            if (cannon.Data == null) return Empty;
            totalATK += cannon.Data.ATK;
            return cannon.Data.Level;
        }
        if (boxesAllowed && go.GetComponent<ISlotRewardBox>() is { } box)
        {
            return box.Kind switch
            {
                RewardBoxKind.Little => LittleRewardBox,
                RewardBoxKind.Big => BigRewardBox,
                _ => Empty,
            };
        }
        return Empty;
    }

    /// <summary>A pooled cannon of the record's look on the slot, initialised with it; null (logged) when it cannot be made.</summary>
    public static Cannon? PlaceCannon(CannonBase slot, Modules.CannonData data)
    {
        var go = FieldPool.Spawn(data.Prefab, slot.Transform, slot.Transform);
        var cannon = go?.GetComponent<Cannon>();
        if (cannon == null)
        {
            Log.Error($"[Field] the pooled object \"{data.Prefab}\" of cannon level {data.Level} is not a cannon");
            if (go != null) FieldPool.Return(go);
            return null;
        }
        cannon.InitData(data);
        return cannon;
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
