/*
 * Paints the saved sign-in state onto the day cells and turns a button press into one sign-in.
 * Show opens the dialog over the menu, OnUIShow fills the cells from the sign module and picks the
 * one that can be taken, and both buttons end in TakeToday, the video one only through its
 * callback. The field today links these steps: while it is null, neither button does anything.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>The seven-day sign-in calendar: today's diamonds for a press, or twice as many for a video.</summary>
public sealed class DailySignDialog : SingleUiBehaviour<DailySignDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBGBlock";
    public const string Path = "UI/Menu/DailySignDialog";
    public const string SignedTip = "UI_DAILYSIGNDIALOG_SIGNCLICK";

    [SerializeField] private SignItem[] days = [];
    [SerializeField] private GameObject? buttons = null;
    [SerializeField] private GameObject? tip = null;
    [SerializeField] private Button? btnSign = null;
    [SerializeField] private Button? btnAdsSign = null;

    private SignItem? today;

    public IReadOnlyList<SignItem> Days => days;

    public static UIGroup? Show()
    {
        ProgressionDialogs.CloseTutorial();
        if (Client.Ins?.Sign is { } sign) sign.HasShowDailySign = true;
        return ModMenu.Ins?.Overlay([BackdropPath, Path]);
    }

    protected override void Awake()
    {
        btnSign?.OnClick.AddListener(BtnSign);
        btnAdsSign?.OnClick.AddListener(BtnAdsSign);
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        var sign = Client.Ins?.Sign;
        if (sign == null) return;
        // Must run before DayNum is read: after a finished round, a new day turns 7 into 0, so day
        // 1 is highlighted instead of seven ticks showing.
        sign.CheckSign();
        var status = sign.DailyStatus;
        bool open = status != DailyStatus.AlreadyGet;
        buttons?.SetActive(open);
        tip?.SetActive(!open);
        int dayNum = sign.DayNum;
        today = null;
        for (int d = 1; d <= days.Length; d++)
        {
            var cell = days[d - 1];
            cell.SetOrigin();
            cell.SetAmount(sign.GetReward(d));
            // With DayNum 3 and the day open, cells 1 to 3 are ticked and cell 4 becomes today;
            // with the day already taken, no cell is highlighted.
            if (d <= dayNum)
            {
                cell.SetTick();
            }
            else if (open && d == dayNum + 1)
            {
                today = cell;
                cell.SetToday(true);
            }
        }
    }

    public void BtnSign() => TakeToday(false);

    public void BtnAdsSign()
    {
        if (today == null) return;
        var asked = today;
        RewardedVideo.Play("签到双倍",
            // A video that ends after today was taken some other way, or after the dialog closed, pays nothing.
            () => Ins == this && today == asked && Client.Ins?.Sign.CanSign == true,
            () => TakeToday(true));
    }

    private void TakeToday(bool isAdSign)
    {
        var sign = Client.Ins?.Sign;
        if (sign == null || today == null || !sign.CanSign) return;
        buttons?.SetActive(false);
        tip?.SetActive(true);
        today.SetToday(false);
        today.SetTick();
        // Cleared before Sign runs, so a second press or a video still pending finds no cell to
        // take.
        today = null;
        ProgressionDialogs.Tip(SignedTip, sign.Sign(isAdSign));
    }
}
