using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Modules;

namespace Ironline.Game.Field;

/// <summary>
/// A gift standing on a resting slot. A little box turns into its cannon when tapped, or by itself after a while; a
/// big box leaves when tapped and offers four cannons of its level for a video or diamonds.
/// </summary>
public sealed class RewardBox : Behaviour, IReusableObject, IPointerDownHandler, ISlotRewardBox
{
    public const string LittleName = "LittleRewardBox";
    public const string BigName = "BigRewardBox";
    public const float FullScale = 10f;
    public const float GrowSeconds = 0.4f;
    /// <summary>How long a little box waits, once openable, before it opens by itself.</summary>
    public const float SelfOpenSeconds = 10f;
    public const int BigBoxCannons = 4;

    /// <summary>Seconds since the box was given its cannon; below 0 while it has none.</summary>
    private float _age = -1f;

    public bool isCanOpen { get; private set; }
    public BoxType boxType { get; set; }

    /// <summary>The cannon inside.</summary>
    public CannonData? Data { get; private set; }

    public void OnSpawn()
    {
        isCanOpen = false;
        Transform.LocalScale = Vector3.Zero;
        Transform.DOScale(FullScale, GrowSeconds);
    }

    public void InitData(CannonData data)
    {
        Data = data;
        _age = 0f;
    }

    /// <summary>Openable once grown in; a little box nobody taps opens by itself a while later.</summary>
    protected override void Update()
    {
        if (_age < 0f) return;
        _age += Time.DeltaTime;
        if (!isCanOpen && _age >= GrowSeconds) isCanOpen = true;
        if (boxType == BoxType.LittleRewardBox && _age >= GrowSeconds + SelfOpenSeconds) OpenLittle();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!isCanOpen || Input.IsPointerOverUI(eventData.Position)) return;
        if (boxType == BoxType.LittleRewardBox) OpenLittle();
        else OfferBig();
    }

    /// <summary>The offer holds the box's cannon, not the box, which the pool may hand out again meanwhile.</summary>
    private void OfferBig()
    {
        var data = Data;
        isCanOpen = false;
        FieldPool.Return(GameObject);
        if (data != null) BigRewardBoxDialog.Show(data, isCost => OpenBig(data, isCost));
    }

    /// <summary>The box goes and its cannon takes the slot.</summary>
    public void OpenLittle()
    {
        _age = -1f;
        var slot = Transform.Parent?.GetComponent<CannonBase>();
        var data = Data;
        isCanOpen = false;
        // The box leaves first, so the slot's first child, which the layout writes, is the cannon.
        FieldPool.Return(GameObject);
        if (slot != null && data != null) SlotLayout.PlaceCannon(slot, data);
    }

    /// <summary>
    /// The big box's answer: four cannons of <paramref name="data"/> on the first empty resting slots, for diamonds when
    /// <paramref name="isCost"/>. False, with the player told why, when too few diamonds or no empty slot stop it.
    /// </summary>
    public static bool OpenBig(CannonData data, bool isCost)
    {
        var resting = RestingBaseManager.Ins;
        if (resting?.GetEmptyRestBase() == null)
        {
            FieldFeedback.Tip(BonusPayment.NoSlotTip);
            return false;
        }
        return BonusPayment.Pay(isCost, BonusPayment.ShortTip, () =>
        {
            for (int i = 0; i < BigBoxCannons && resting.GetEmptyRestBase() is { } slot; i++) SlotLayout.PlaceCannon(slot, data);
            return true;
        });
    }

    /// <summary>Back in the pool: the freed slot may let auto-merge pair again, and the layout is written without the box.</summary>
    public void OnUnSpawn()
    {
        Transform.DOKill();
        isCanOpen = false;
        _age = -1f;
        var holder = PoolSpawnPos.Ins?.trsRewardBox;
        if (holder != null) Transform.SetParent(holder, worldPositionStays: false);
        SlotLayout.RefreshField();
    }
}
