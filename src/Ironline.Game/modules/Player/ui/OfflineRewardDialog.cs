using System.Globalization;
using Ironline.Game.Core;
using Ironline.Engine;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>
/// The coins earned while away, paid as the dialog opens; the dialog offers them once more for diamonds or twice more
/// for a video. Closing it keeps the base reward.
/// </summary>
public sealed class OfflineRewardDialog : SingleUiBehaviour<OfflineRewardDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBGBlock";
    public const string Path = "UI/Menu/OfflineRewardDialog";
    /// <summary>Shorter absences are not collected and their span keeps running.</summary>
    public const int MinOfflineSeconds = 30;
    public const string RewardTip = "UI_LUCKYTURNITEM_GETREWARD_1";

    [SerializeField] private Text? txtCoin = null;
    [SerializeField] private Text? txtDiamondCost = null;
    [SerializeField] private Text? txtTime = null;
    [SerializeField] private Button? btnDiamond = null;
    [SerializeField] private Button? btnAds = null;
    [SerializeField] private Button? btnClose = null;
    [SerializeField] private AffordLook? diamondLook = null;

    private long _reward;
    private long _awaySeconds;
    private bool _multiplied;

    /// <summary>
    /// Collects the span since the last collection when it is 30 s or longer: pays the base reward (six hours at most)
    /// and saves it with the new span's start, then opens the dialog for a reward above 0. True when the dialog opened.
    /// </summary>
    public static bool Show()
    {
        var client = Client.Ins;
        if (client == null) return false;
        long away = client.Player.GetOfflineTime();
        if (away < MinOfflineSeconds) return false;
        long coin = client.Player.GetOfflineReward(away, null, true);
        client.Save(null);
        if (coin <= 0) return false;
        ModMenu.Ins?.Overlay([BackdropPath, Path], away);
        ProgressionDialogs.Tip(RewardTip, SUtility.FormatBigNum(coin));
        return true;
    }

    protected override void Awake()
    {
        btnDiamond?.OnClick.AddListener(BtnDiamond);
        btnAds?.OnClick.AddListener(BtnAds);
        btnClose?.OnClick.AddListener(BtnClose);
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        var player = Client.Ins?.Player;
        _reward = player?.NowOfflineReward ?? 0;
        _awaySeconds = args is [long away, ..] ? away : 0;
        _multiplied = false;
        if (txtCoin != null) txtCoin.Value = "+" + SUtility.FormatBigNum(_reward);
        int cost = player?.OfflineDoubleRewardCost ?? 0;
        if (txtDiamondCost != null) txtDiamondCost.Value = "x" + cost.ToString(CultureInfo.InvariantCulture);
        float counted = Math.Min(_awaySeconds, PlayerModule.OfflineHoursLimit * 3600f);
        if (txtTime != null) txtTime.Value = TimeUtil.GetSimpleFormatTime(counted);
        if (diamondLook != null) diamondLook.Affordable = player != null && player.Diamond >= cost;
    }

    protected override void Update()
    {
        if (BackKey.TakeFor(this)) BtnClose();
    }

    /// <summary>The reward this dialog shows is still the one to multiply, and has not been multiplied yet.</summary>
    private bool StillStands() => Ins == this && !_multiplied && Client.Ins?.Player.NowOfflineReward == _reward;

    public void BtnDiamond()
    {
        var player = Client.Ins?.Player;
        if (player == null || !StillStands()) return;
        if (!player.DiamondGetOfflineReward(Paid)) ProgressionDialogs.Tip(BankModule.TooFewDiamondsTip);
    }

    public void BtnAds()
    {
        if (!StillStands()) return;
        RewardedVideo.Play("离线收益三倍", StillStands, () => Client.Ins!.Player.AdsGetOfflineReward(Paid));
    }

    public void BtnClose() => ProgressionDialogs.Close(this);

    private void Paid(long coins)
    {
        _multiplied = true;
        ProgressionDialogs.Tip(RewardTip, SUtility.FormatBigNum(coins));
        ProgressionDialogs.Close(this);
    }
}
