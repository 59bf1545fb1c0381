using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Core.RedPoint;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Field;

/// <summary>
/// A cell of the shop's cannon list: the cannon as it looks on the field, its level, and the one way to get it that
/// its distance below the highest unlocked level allows. The list copies the cell, so its parts are public members.
/// </summary>
public sealed class CannonItem : Behaviour
{
    public const string NameKey = "UI_SHOPDIALOG_CANNON";
    public const string PriceFormat = "x{0}";
    public const string BoughtTip = "BUFFITEM_BTNBUY";
    public const string NoSlotTip = "CANNONITEM_BTNCOINBUY";
    public const string Feature = "商店获得";
    /// <summary>Seconds before the next free cannon for a video.</summary>
    public const float VIDEO_COOLDOWN = 180f;
    /// <summary>The level at which both bars are full.</summary>
    public const float BAR_FULL_LEVEL = 50f;

    public Slider? sliRate { get; set; }
    public Slider? sliATK { get; set; }
    public CannonIcon? imgIcon { get; set; }
    public Text? txtName { get; set; }
    public Text? txtLevel { get; set; }
    /// <summary>The rim of the level badge, in the level's colour as on the field.</summary>
    public Image? imgLevelRim { get; set; }
    public Text? txtATK { get; set; }
    public Text? txtCoinCost { get; set; }
    public Text? txtDiamondCost { get; set; }
    public Button? btnCoinBuy { get; set; }
    public Button? btnDiamondBuy { get; set; }
    public Button? btnAds { get; set; }
    public GameObject? goLock { get; set; }
    public CommonRedPoint? redPointAds { get; set; }

    private ShopDialog? _holder;

    public ShopCannonInfo? Info { get; private set; }

    /// <summary>What the cell offers now.</summary>
    public CannonOffer Offer { get; private set; }

    protected override void Awake()
    {
        btnCoinBuy?.OnClick.AddListener(BtnCoinBuy);
        btnDiamondBuy?.OnClick.AddListener(BtnDiamondBuy);
        btnAds?.OnClick.AddListener(BtnAds);
    }

    public void UpdateCell(ShopDialog? holder, ShopCannonInfo info)
    {
        _holder = holder;
        Info = info;
        var data = info.CannonData;
        float bar = Math.Clamp(data.Level / BAR_FULL_LEVEL, 0, 1);
        if (sliRate != null) sliRate.Value = bar;
        if (sliATK != null) sliATK.Value = bar;
        if (txtName != null) txtName.Value = LocalizedUtil.T(NameKey, data.Level);
        if (txtLevel != null) txtLevel.Value = data.Level.ToString(CultureInfo.InvariantCulture);
        if (imgLevelRim != null) imgLevelRim.Color = CannonColors.OfLevel(data.Level);
        if (txtATK != null) txtATK.Value = LocalizedUtil.T(CareerDialog.ATKKey, SUtility.FormatBigNum(data.ATK));
        imgIcon?.Show(data.Level);
        UpdateButton();
    }

    public void UpdateButton()
    {
        var client = Client.Ins;
        if (client == null || Info == null) return;
        int level = Info.CannonData.Level;
        Offer = CannonOffers.Of(level, client.Cannon.UnlockMaxCannonData.Level, client.Shop.AdsTime);
        btnCoinBuy?.GameObject.SetActive(Offer == CannonOffer.Coin);
        btnDiamondBuy?.GameObject.SetActive(Offer == CannonOffer.Diamond);
        btnAds?.GameObject.SetActive(Offer == CannonOffer.Video);
        goLock?.SetActive(Offer == CannonOffer.Locked);
        redPointAds?.SetData(Offer == CannonOffer.Video ? client.Shop.NotifyMark : null);
        if (Offer == CannonOffer.Coin && txtCoinCost != null) txtCoinCost.Value = Price(client.Shop.GetCannonPrice(level));
        if (Offer == CannonOffer.Diamond && txtDiamondCost != null) txtDiamondCost.Value = Price(Info.CannonData.ShopCost);
    }

    private static string Price(double amount) =>
        string.Format(CultureInfo.InvariantCulture, PriceFormat, SUtility.FormatBigNum(amount));

    public void BtnCoinBuy()
    {
        if (Info == null || RestingBaseManager.Ins is not { } resting) return;
        if (resting.GetEmptyRestBase() == null) ProgressionDialogs.Tip(NoSlotTip);
        else if (resting.SpawnCannon(Info.CannonData.Level, false) != null) Bought();
        // Every purchase raises the next price, and a failed one may have opened a way to more coins.
        _holder?.RefreshCannons();
    }

    public void BtnDiamondBuy()
    {
        if (Info == null || RestingBaseManager.Ins is not { } resting) return;
        if (resting.GetEmptyRestBase() == null) ProgressionDialogs.Tip(NoSlotTip);
        else if (resting.SpawnDiamondCannon(Info.CannonData.Level) != null) Bought();
        _holder?.RefreshCannons();
    }

    /// <summary>
    /// A free cannon for a video. Asked only while a slot is free, so no video is watched for nothing; the cannon is
    /// the level pressed, whatever this cell shows by the time the video ends.
    /// </summary>
    public void BtnAds()
    {
        if (Info == null || RestingBaseManager.Ins?.GetEmptyRestBase() == null)
        {
            ProgressionDialogs.Tip(NoSlotTip);
            return;
        }
        int level = Info.CannonData.Level;
        var holder = _holder;
        RewardedVideo.Play(Feature, static () => Client.Ins is { } c && c.Shop.AdsTime <= 0, () => GiveFreeCannon(level, holder));
    }

    private static void GiveFreeCannon(int level, ShopDialog? holder)
    {
        var client = Client.Ins;
        var resting = RestingBaseManager.Ins;
        if (client == null || resting == null) return;
        if (resting.GetEmptyRestBase() == null) ProgressionDialogs.Tip(NoSlotTip);
        else if (resting.SpawnFreeCannon(level) != null)
        {
            client.Shop.AdsTime += VIDEO_COOLDOWN;
            Bought();
        }
        if (holder != null && !holder.IsDestroyed) holder.RefreshCannons();
    }

    private static void Bought()
    {
        ProgressionDialogs.Tip(BoughtTip);
        if (AudioManager.Ins is { } sound) sound.PlayAudio(sound.BuyCannon);
    }
}
