using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

public sealed partial class Cannon : IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The cannon's volume touches a slot or the sell area.</summary>
    public bool isCollision { get; private set; }

    /// <summary>The current press may drag this cannon.</summary>
    public bool isCanDrag { get; private set; } = true;

    public bool isDraging { get; private set; }

    /// <summary>The slot or sell area a drop lands on: of those the cannon touches, the nearest (see <see cref="DropTargets"/>).</summary>
    public Collider? LastColider { get; private set; }

    private readonly DropTargets _targets = new();

    /// <summary>The occupant of the slot the cannon was dropped on.</summary>
    public Transform? trsCannonAfter { get; private set; }

    /// <summary>Where the cannon stood when it was picked up.</summary>
    public Vector3 originPos { get; private set; }

    /// <summary>Between the cannon and the world point under the pointer at pick-up.</summary>
    public Vector3 offset { get; private set; }

    /// <summary>The cannon's screen position at pick-up; its depth is kept through the drag.</summary>
    public Vector3 screenSpace { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        var client = Client.Ins;
        var camera = Camera.Main;
        if (client == null || camera == null || isUseToShow || client.Game.Mode == GameMode.Secret
            || Input.IsPointerOverUI(eventData.Position))
        {
            isCanDrag = false;
            return;
        }
        if (!IsCanHandCompose || !FieldTutorial.AllowsPickUp(Transform.Parent))
        {
            isCanDrag = false;
            return;
        }
        isCanDrag = true;
        FieldLayers.ChangeLayer(GameObject, "ActiveCannon");
        IsCanFire = false;
        isDraging = true;
        originPos = Transform.Position;
        screenSpace = camera.WorldToScreenPoint(originPos);
        offset = originPos - camera.ScreenToWorldPoint(new Vector3(eventData.Position, screenSpace.Z));
    }

    public void OnDrag(PointerEventData eventData)
    {
        var camera = Camera.Main;
        if (!isCanDrag || !isDraging || camera == null) return;
        if (Client.Ins != null) Client.Ins.Cannon.IsAnyCannonDrag = true;
        var at = camera.ScreenToWorldPoint(new Vector3(eventData.Position, screenSpace.Z)) + offset;
        Transform.Position = new Vector3(Math.Clamp(at.X, MinDragX, MaxDragX), DragHeight, Math.Clamp(at.Z, MinDragZ, MaxDragZ));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsDropVolume(other)) return;
        _targets.Touch(other);
        ChooseTarget();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!IsDropVolume(other)) return;
        _targets.Touch(other);
        ChooseTarget();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsDropVolume(other)) return;
        _targets.Leave(other);
        ChooseTarget();
    }

    /// <summary>The drop target is the nearest touched volume; while dragged, it alone is lit.</summary>
    private void ChooseTarget()
    {
        LastColider = _targets.Choose(Transform.Position, isDraging);
        isCollision = LastColider != null;
    }

    private static bool IsDropVolume(Collider other)
    {
        var go = other.GameObject;
        return go.CompareTag(FieldTags.WeaponBase) || go.CompareTag(FieldTags.RestingBase) || go.CompareTag(FieldTags.Trash);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        var client = Client.Ins;
        if (!isCanDrag || !isDraging || client == null) return;
        // The drop lands on the target lit at this moment, and the light goes out with the drag.
        ChooseTarget();
        if (!TutorialAllowsDrop(eventData))
        {
            ToturialReset();
            return;
        }
        FieldFeedback.PlayDropCannon();
        isDraging = false;
        _targets.Darken();
        client.Cannon.IsAnyCannonDrag = false;
        var dropped = LastColider;
        trsCannonAfter = dropped != null && dropped.Transform.ChildCount > 0 ? dropped.Transform.GetChild(0) : null;
        var outcome = Release(dropped);
        RaiseTutorialEvents(outcome);
        SlotLayout.RefreshField();
        LastColider = null;
        trsCannonAfter = null;
        Utility.Delay(AfterDrop, 0.1f);
    }

    private enum DropOutcome { Back, Merge, Swap, Move, Sell }

    private DropOutcome Release(Collider? dropped)
    {
        if (!isCollision || dropped == null)
        {
            GoBack();
            return DropOutcome.Back;
        }
        if (dropped.GameObject.CompareTag(FieldTags.Trash))
        {
            OfferForSale();
            return DropOutcome.Sell;
        }
        if (trsCannonAfter == null)
        {
            StandOn(dropped.Transform);
            return DropOutcome.Move;
        }
        var other = trsCannonAfter.GameObject.CompareTag(FieldTags.Cannon) ? trsCannonAfter.GameObject.GetComponent<Cannon>() : null;
        if (other == null || other == this || !other.IsCanHandCompose || other.Data == null || Data == null)
        {
            GoBack();
            return DropOutcome.Back;
        }
        if (Client.Ins!.Cannon.IsCannonCompose(Data, other.Data))
        {
            Compose(null, null);
            return DropOutcome.Merge;
        }
        ChangePos();
        return DropOutcome.Swap;
    }

    private void RaiseTutorialEvents(DropOutcome outcome)
    {
        int page = FieldTutorial.Page;
        bool onWeaponBase = outcome != DropOutcome.Merge && IsCanFire;
        if (outcome is DropOutcome.Merge or DropOutcome.Swap)
        {
            if (onWeaponBase && page == FieldTutorial.PlacePage) EventCannonFight.Trigger();
            else if (page == FieldTutorial.MergePage) EventComposeCannon.Trigger();
        }
        else if (outcome == DropOutcome.Move && onWeaponBase && page == FieldTutorial.PlacePage)
        {
            EventCannonFight.Trigger();
        }
    }

    private bool TutorialAllowsDrop(PointerEventData eventData)
    {
        if (FieldTutorial.IsDialogOpen && Input.IsPointerOverUI(eventData.Position)) return false;
        return FieldTutorial.AllowsDrop(isCollision ? LastColider?.GameObject : null);
    }

    /// <summary>Back to where the cannon was picked up; it fires again when that is a weapon base.</summary>
    private void GoBack()
    {
        Transform.SetPositionAndRotation(originPos, Quaternion.Identity);
        IsCanFire = StandsOnWeaponBase;
    }

    private void AfterDrop()
    {
        if (!isDraging) FieldLayers.ChangeLayer(GameObject, "Cannon");
        var cannons = Client.Ins?.Cannon;
        var pending = cannons?.actUnlock;
        if (pending == null) return;
        cannons!.actUnlock = null;
        pending();
    }

    /// <summary>Puts the cannon back after a drop the tutorial does not allow.</summary>
    public void ToturialReset()
    {
        GoBack();
        FieldFeedback.PlayDropCannon();
        isDraging = false;
        _targets.Darken();
        if (Client.Ins != null) Client.Ins.Cannon.IsAnyCannonDrag = false;
        SlotLayout.RefreshField();
        LastColider = null;
        trsCannonAfter = null;
        FieldLayers.ChangeLayer(GameObject, "Cannon");
    }

    /// <summary>Swaps this cannon with the occupant of the slot it was dropped on.</summary>
    public void ChangePos()
    {
        var origin = Transform.Parent;
        var target = trsCannonAfter?.GameObject.GetComponent<Cannon>();
        var dropped = LastColider;
        if (origin == null || target == null || dropped == null) return;
        target.StandOn(origin);
        StandOn(dropped.Transform);
    }

    /// <summary>
    /// Asks whether to sell. Until the answer the cannon takes part in no merge, by hand or automatic: a merge would
    /// send it to the pool, which may hand the same object back as the merged cannon, and a "yes" would then sell that.
    /// </summary>
    private void OfferForSale()
    {
        var data = Data;
        if (data == null)
        {
            Trash(false);
            return;
        }
        IsPendingSale = true;
        IsCanHandCompose = false;
        int spawn = _spawns;
        SellCannonDialog.Show(data, isSell =>
        {
            // An answer for a cannon that has since left the field and come back as another one is no answer to it.
            if (spawn == _spawns) Trash(isSell);
        });
    }

    /// <summary>
    /// The sale's answer: a sale pays the record's price factor, cut to a whole number, and frees the slot; no sale puts
    /// the cannon back.
    /// </summary>
    public void Trash(bool isSell)
    {
        var client = Client.Ins;
        IsPendingSale = false;
        IsCanHandCompose = true;
        if (!GameObject.ActiveInHierarchy || client == null) return;
        if (!isSell || Data == null)
        {
            GoBack();
            SlotLayout.RefreshField();
            return;
        }
        client.Player.GetCoin(Math.Truncate(Data.PriceFactor));
        FieldPool.Return(GameObject);
        // The slot is empty now; the layout is written with the coins, or the sold cannon would come back.
        RestingBaseManager.Ins?.RefreshCannonList();
        WeaponBaseManager.Ins?.RefreshCannonList();
        client.Save(null);
    }
}
