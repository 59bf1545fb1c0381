/*
 * Fills a rank-up popup from the player's current rank and the one below it, and lets a video pay
 * the rank's diamonds a second time. OnUIShow remembers the rank on show, and BtnAds later pays
 * from that remembered rank. The get button, the back key and a rewarded video all end in
 * ProgressionDialogs.Close. OnUIClose then may trigger the event that leads into the shop
 * tutorial.
 */
using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Locale;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>
/// Shown after a move up into a rank reached for the first time: the rank before and after, the new attack bonus and
/// the diamonds the rank paid (already paid by the move), which a video doubles.
/// </summary>
public sealed class RankRewardDialog : SingleUiBehaviour<RankRewardDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBlock";
    public const string Path = "UI/Menu/RankRewardDialog";
    public const string ATKBuffKey = "UI_RANKREWARDDIALOG_ONENABLE";
    /// <summary>The doubling video's name in analytics.</summary>
    public const string Feature = "升段奖励双倍";

    [SerializeField] private Text? txtCurRankName = null;
    [SerializeField] private RankBadge? imgBeforeRank = null;
    [SerializeField] private Text? txtBeforeRank = null;
    [SerializeField] private RankBadge? imgAfterRank = null;
    [SerializeField] private Text? txtAfterRank = null;
    [SerializeField] private Text? txtATKBuff = null;
    [SerializeField] private Text? txtDiamond = null;
    [SerializeField] private Button? btnGet = null;
    [SerializeField] private Button? btnAds = null;

    /// <summary>
    /// Stays null until a show finds a player; BtnAds does nothing while it is null.
    /// </summary>
    private RankData? _shownRank;
    private bool _doubled;

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([BackdropPath, Path]);

    protected override void Awake()
    {
        btnGet?.OnClick.AddListener(BtnGet);
        btnAds?.OnClick.AddListener(BtnAds);
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        // Cleared on each show, or a doubling from an earlier show would block this one's video.
        _doubled = false;
        var player = Client.Ins?.Player;
        if (player == null) return;
        var rank = player.CurrentRank;
        _shownRank = rank;
        // Can be null when no rank lies below; the name is then left blank.
        var before = player.GetRankData(rank.Rank - 1);
        if (txtCurRankName != null) txtCurRankName.Value = rank.RankName;
        if (txtAfterRank != null) txtAfterRank.Value = rank.RankName;
        imgAfterRank?.Show(rank);
        if (txtBeforeRank != null) txtBeforeRank.Value = before?.RankName ?? "";
        imgBeforeRank?.Show(before);
        // P2 multiplies the fraction by 100 and keeps two decimals, so 0.05 reads as 5.00 with the
        // culture's percent sign.
        if (txtATKBuff != null) txtATKBuff.Value = LocalizedUtil.T(ATKBuffKey, rank.ATKBuff.ToString("P2", CultureInfo.CurrentCulture));
        if (txtDiamond != null) txtDiamond.Value = "+ " + rank.RewardDiamond.ToString(CultureInfo.CurrentCulture);
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        var client = Client.Ins;
        // The shop tutorial starts at its rank, once nothing has been bought there yet.
        if (client != null && client.Player.CurrentRank.Rank == PlayerModule.TOTURIAL_RANK && client.Shop.MaxUnlockATKBuffLv == 0)
            PlayerModule.EventOnOpenShop.Trigger();
    }

    protected override void Update()
    {
        if (BackKey.TakeFor(this)) BtnGet();
    }

    public void BtnGet() => ProgressionDialogs.Close(this);

    public void BtnAds()
    {
        var rank = _shownRank;
        if (rank == null) return;
        // The condition ties the reward to this open dialog, to one doubling per show and to the
        // rank still being the one displayed.
        RewardedVideo.Play(Feature,
            () => Ins == this && !_doubled && Client.Ins?.Player.CurrentRank == rank,
            () =>
            {
                _doubled = true;
                // Adds only the second share: for a reward of 50, the move paid 50 and this pays
                // 50 more, 100 in all.
                Client.Ins!.Player.GetDiamond(rank.RewardDiamond);
                ProgressionDialogs.Close(this);
            });
    }
}
