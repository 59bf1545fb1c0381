using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

public sealed partial class Cannon
{
    private const float MergeMoveSeconds = 0.2f;
    private const float MergeShrinkSeconds = 0.1f;

    /// <summary>
    /// Merges this cannon with the cannon <paramref name="cannonAfter"/> on the slot of <paramref name="lastCollider"/>
    /// into one cannon of the next level on that slot. With both given (auto-merge) this cannon first flies to the other
    /// and both shrink away; with neither (a hand merge) it happens at once with the drop's slot and occupant.
    /// </summary>
    public void Compose(Transform? cannonAfter, Collider? lastCollider)
    {
        if (cannonAfter != null) trsCannonAfter = cannonAfter;
        if (lastCollider != null) LastColider = lastCollider;
        var target = trsCannonAfter?.GameObject.GetComponent<Cannon>();
        var slot = LastColider;
        if (target == null || slot == null) return;
        IsComposing = true;
        target.IsComposing = true;
        if (cannonAfter != null && lastCollider != null)
        {
            var sequence = Tweening.Sequence();
            sequence.Append(Transform.DOMove(target.Transform.Position, MergeMoveSeconds))
                .Insert(MergeMoveSeconds, Transform.DOScale(0f, MergeShrinkSeconds))
                .Insert(MergeMoveSeconds, target.Transform.DOScale(0f, MergeShrinkSeconds))
                .OnComplete(() => MergeStep(target, slot))
                .SetTarget(GameObject);
        }
        else
        {
            MergeStep(target, slot);
        }
        SlotLayout.RefreshField();
    }

    /// <summary>
    /// Both cannons go back to the pool before the merged one comes: a refresh while they still stood on the slot
    /// would write the old level into the save.
    /// </summary>
    private void MergeStep(Cannon target, Collider slot)
    {
        var client = Client.Ins;
        var next = Data != null ? client?.Cannon.GetCannonData(Data.Level + 1) : null;
        LastColider = null;
        if (!GameObject.ActiveInHierarchy)
        {
            // Both went back to the pool while flying (the field emptied for a scene change): the saved layout still
            // holds the two of them, and the field they stood on is going.
            IsComposing = false;
            target.IsComposing = false;
            return;
        }
        if (next == null || !target.GameObject.ActiveInHierarchy)
        {
            Log.Error($"[Field] cannon '{GameObject.Name}' cannot merge: no level above {Data?.Level} or no partner");
            IsComposing = false;
            target.IsComposing = false;
            return;
        }
        Transform.SetParent(slot.Transform, worldPositionStays: true);
        bool canFire = target.IsCanFire;
        FieldPool.Return(target.GameObject);
        FieldPool.Return(GameObject);
        var merged = SlotLayout.PlaceCannon(slot.GameObject.GetComponent<CannonBase>()!, next);
        if (merged != null) merged.IsCanFire = canFire;
    }
}
