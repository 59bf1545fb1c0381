using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>Puts reward boxes on resting slots and sends out the flying bonus.</summary>
public static class RewardBoxes
{
    /// <summary>The slot index that asks for the first empty resting slot.</summary>
    public const int FirstEmpty = -1;
    public const string UFOName = "UFO_1";

    /// <summary>
    /// A box of <paramref name="type"/> on the resting slot <paramref name="index"/> (below 0: the first empty one),
    /// holding a cannon of the free-box level of the highest cannon unlocked. Null when the slot is taken or missing.
    /// Both slot rows are written again in every case.
    /// </summary>
    public static RewardBox? Spawn(BoxType type, int index)
    {
        var client = Client.Ins;
        var resting = RestingBaseManager.Ins;
        if (client == null || resting == null) return null;
        var slot = index < 0 ? resting.GetEmptyRestBase()
            : index < resting.RestingList.Count && resting.RestingList[index].IsEmpty ? resting.RestingList[index] : null;
        RewardBox? box = null;
        if (slot != null)
        {
            var name = type == BoxType.BigRewardBox ? RewardBox.BigName : RewardBox.LittleName;
            box = FieldPool.Spawn(name, slot.Transform, slot.Transform)?.GetComponent<RewardBox>();
            if (box != null)
            {
                box.boxType = type;
                box.InitData(client.Cannon.FreeBoxCannonData);
            }
        }
        resting.RefreshCannonList();
        WeaponBaseManager.Ins?.RefreshCannonList();
        return box;
    }

    /// <summary>The flying bonus at its starting place, on its way.</summary>
    public static UFO? SpawnUFO()
    {
        var spawn = PoolSpawnPos.Ins;
        if (spawn?.posSpawnUFO == null) return null;
        var go = FieldPool.Spawn(UFOName, spawn.trsRewardBox, spawn.posSpawnUFO);
        var ufo = go?.GetComponent<UFO>();
        if (ufo == null && go != null)
        {
            Log.Error($"[Field] the pooled object \"{UFOName}\" is no flying bonus");
            FieldPool.Return(go);
        }
        return ufo;
    }
}
