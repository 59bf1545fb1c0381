using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Field;

/// <summary>
/// A new highest cannon: its look, its place among all levels, and the diamonds its unlock paid (already paid by the
/// cannon module). A video pays the same again. The field stands still while it is open.
/// </summary>
public sealed class UnlockCannonDialog : SingleUiBehaviour<UnlockCannonDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBlock";
    public const string Path = "UI/Menu/UnlockCannonDialog";
    public const string NameKey = "UI_SELLCANNONDIALOG_ONUISHOWARGS";
    public const string Feature = "解锁炮塔奖励";

    [SerializeField] private Text? txtCannonName = null;
    [SerializeField] private Text? txtNormalReward = null;
    [SerializeField] private Text? txtAdsReward = null;
    [SerializeField] private Slider? sliRate = null;
    [SerializeField] private Slider? sliATK = null;
    [SerializeField] private CannonShowcase? showcase = null;
    [SerializeField] private Button? btnGet = null;
    [SerializeField] private Button? btnAdsGet = null;

    /// <summary>The newly unlocked level.</summary>
    public CannonData? data { get; private set; }

    public static UIGroup? Show(CannonData data) => ModMenu.Ins?.Overlay([BackdropPath, Path], data);

    protected override void Awake()
    {
        btnGet?.OnClick.AddListener(BtnGet);
        btnAdsGet?.OnClick.AddListener(BtnAdsGet);
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        GameManager.Ins?.Pause(this);
    }

    private void OnUIShowArgs(CannonData data)
    {
        this.data = data;
        if (txtCannonName != null) txtCannonName.Value = LocalizedUtil.T(NameKey, data.Level);
        if (txtNormalReward != null) txtNormalReward.Value = "+" + data.UnLockReward.ToString(CultureInfo.InvariantCulture);
        if (txtAdsReward != null) txtAdsReward.Value = "+" + (2L * data.UnLockReward).ToString(CultureInfo.InvariantCulture);
        float place = Client.Ins is { } client && client.Cannon.MaxCannonLevel > 0 ? (float)data.Level / client.Cannon.MaxCannonLevel : 1;
        if (sliRate != null) sliRate.Value = place;
        if (sliATK != null) sliATK.Value = place;
        showcase?.Show(data.Level);
    }

    // Only this dialog's own hold is let go: a pause another screen set stays.
    public override void OnUIClose()
    {
        GameManager.Ins?.Resume(this);
        base.OnUIClose();
    }

    protected override void Update()
    {
        if (BackKey.TakeFor(this)) BtnGet();
    }

    public void BtnGet() => ProgressionDialogs.Close(this);

    /// <summary>A finished video pays the unlock reward once more, then the dialog closes.</summary>
    public void BtnAdsGet()
    {
        var shown = data;
        if (shown == null) return;
        RewardedVideo.Play(Feature, () => Ins == this && ReferenceEquals(data, shown), () =>
        {
            Client.Ins?.Player.GetDiamond(shown.UnLockReward);
            ProgressionDialogs.Close(this);
        });
    }
}
