/*
 * Offers the player diamonds for watching a rewarded video, within a daily limit. OnUIShow loads
 * the reward of the current rank and the stored count, and Update refills that count when the game
 * reports a new day. BtnAds starts the video, whose completion callback pays the diamonds, lowers
 * and stores the count, then closes the dialog. FreeNum is the working copy, and Store writes it
 * back after each change.
 */
using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Security;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Platform;

/// <summary>
/// Diamonds for a video, <see cref="MaxFreeNum"/> times a day: the count left is kept in the encrypted preference
/// "FreeNum" and fills up again when a new day begins, also while the dialog stays open.
/// </summary>
public sealed class AdsDiamondDialog : SingleUiBehaviour<AdsDiamondDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBGBlock";
    public const string Path = "UI/Menu/AdsDiamondDialog";
    public const string Feature = "免费获得";
    public const string NoneLeftTip = "UI_ADSDIAMONDDIALOG_BTNADS";
    public const string RewardTip = "UI_DAILYSIGNDIALOG_SIGNCLICK";

    [SerializeField] private Text? txtDiamond = null;
    [SerializeField] private Text? txtFreeNum = null;
    [SerializeField] private Button? btnAds = null;

    /// <summary>
    /// Counts openings, so a video callback can tell whether the dialog was shown again since its
    /// tap.
    /// </summary>
    private int _shows;
    /// <summary>
    /// Count last written to the label; -1 matches no real count, so the first ShowFreeNum writes
    /// the text.
    /// </summary>
    private int _shownFreeNum = -1;

    public int MaxFreeNum => 2;
    public int FreeNum { get; private set; }
    public int RewardDiamond { get; private set; }

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([BackdropPath, Path]);

    protected override void Awake() => btnAds?.OnClick.AddListener(BtnAds);

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        _shows++;
        var client = Client.Ins;
        if (client == null) return;
        RewardDiamond = client.Player.CurrentRank.AdsDiamond;
        if (txtDiamond != null) txtDiamond.Value = "+" + RewardDiamond.ToString(CultureInfo.CurrentCulture);
        FreeNum = PlayerPrefsAES.GetInt(GameModule.FreeNumKey, MaxFreeNum);
        if (client.Game.isTomorrow()) Refill();
        ShowFreeNum();
    }

    protected override void Update()
    {
        if (BackKey.TakeFor(this))
        {
            ProgressionDialogs.Close(this);
            return;
        }
        if (Client.Ins is { } client && client.Game.isTomorrow())
        {
            Refill();
            ShowFreeNum();
        }
    }

    public void BtnAds()
    {
        if (FreeNum <= 0)
        {
            ProgressionDialogs.Tip(NoneLeftTip);
            return;
        }
        int show = _shows;
        // The condition fails once the dialog is replaced, reopened or out of tries: a tap during
        // show 3 no longer matches when _shows is 4.
        RewardedVideo.Play(Feature, () => Ins == this && _shows == show && FreeNum > 0, () =>
        {
            var reward = RewardDiamond;
            Client.Ins!.Player.GetDiamond(reward);
            // Lowers the count as it stands now, so a refill to 2 during the video leaves 1.
            FreeNum--;
            Store(FreeNum);
            ProgressionDialogs.Tip(RewardTip, reward);
            ProgressionDialogs.Close(this);
        });
    }

    private void Refill()
    {
        FreeNum = MaxFreeNum;
        Store(FreeNum);
    }

    private void ShowFreeNum()
    {
        if (txtFreeNum == null || _shownFreeNum == FreeNum) return;
        _shownFreeNum = FreeNum;
        txtFreeNum.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", FreeNum, MaxFreeNum);
    }

    private static void Store(int freeNum)
    {
        // A failed write is only logged: FreeNum keeps its new value, and the caller still shows
        // its tip and closes.
        try
        {
            PlayerPrefsAES.SetInt(GameModule.FreeNumKey, freeNum);
        }
        catch (PreferenceWriteException e)
        {
            Log.Error("[AdsDiamondDialog] FreeNum 写入失败: " + e.Message);
        }
    }
}
