/*
 * Shows the bank's coins, cap and diamond price, and pays the coins out through
 * BankModule.GetBankCoin. Refresh reads the bank anew on show and on each Update that does not
 * close the dialog, so a deposit or a rank change appears without any event. Both buttons pass
 * TellEmpty first and end in Paid, which only announces a payout the bank has already made.
 */
using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>
/// The bank: how full it is, and its two ways out, diamonds or a video. An empty bank offers no video, and its
/// diamond button only says that the line fills it.
/// </summary>
public sealed class BankDialog : SingleUiBehaviour<BankDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBGBlock";
    public const string Path = "UI/Menu/BankDialog";
    public const string EmptyTip = "UI_BANKDIALOG_EMPTY";

    [SerializeField] private Text? txtCoinNum = null;
    [SerializeField] private Text? txtCost = null;
    [SerializeField] private Text? txtMaxCoin = null;
    [SerializeField] private Slider? sliCoin = null;
    [SerializeField] private Button? btnCost = null;
    [SerializeField] private Button? btnAds = null;
    [SerializeField] private AffordLook? costLook = null;
    [SerializeField] private CoinShower? coinShower = null;

    /// <summary>
    /// What the texts last showed. NaN equals no real amount, so the first Refresh after a reset
    /// writes the coin and cap texts.
    /// </summary>
    private double _shownCoins = double.NaN;
    private double _shownMax = double.NaN;
    private int _shownCost = -1;

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([BackdropPath, Path]);

    protected override void Awake()
    {
        btnCost?.OnClick.AddListener(BtnCostGetCoin);
        btnAds?.OnClick.AddListener(BtnAdsGetCoin);
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        // The reset must come before Refresh, or a dialog shown again would keep texts whose
        // numbers have not changed.
        _shownCoins = _shownMax = double.NaN;
        _shownCost = -1;
        Refresh();
    }

    protected override void Update()
    {
        if (BackKey.TakeFor(this))
        {
            BtnClose();
            return;
        }
        Refresh();
    }

    /// <summary>The texts are made again only when what they show changes.</summary>
    private void Refresh()
    {
        var client = Client.Ins;
        if (client == null) return;
        var bank = client.Bank;
        double coins = bank.BankCoinNum, max = bank.Data.MaxCoin;
        int cost = bank.Data.CostDiamond;
        // A cap of 0 gives an empty slider instead of a division by zero; 250 coins under a cap of
        // 1000 give 0.25.
        if (sliCoin != null) sliCoin.Value = max > 0 ? (float)Math.Clamp(coins / max, 0, 1) : 0f;
        // This sets only the look: a click without enough diamonds still reaches GetBankCoin,
        // which shows its own tip and returns false.
        if (costLook != null) costLook.Affordable = coins > 0 && client.Player.Diamond >= cost;
        // No video is offered for an empty bank: it would pay nothing.
        if (btnAds != null && btnAds.GameObject.ActiveSelf != coins > 0) btnAds.GameObject.SetActive(coins > 0);
        if (!coins.Equals(_shownCoins))
        {
            _shownCoins = coins;
            if (txtCoinNum != null) txtCoinNum.Value = SUtility.FormatBigNum(coins);
        }
        if (!max.Equals(_shownMax))
        {
            _shownMax = max;
            if (txtMaxCoin != null) txtMaxCoin.Value = "/ " + SUtility.FormatBigNum(max);
        }
        if (cost != _shownCost)
        {
            _shownCost = cost;
            if (txtCost != null) txtCost.Value = "x" + cost.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void BtnCostGetCoin()
    {
        var bank = Client.Ins?.Bank;
        if (bank == null || TellEmpty(bank)) return;
        // Read before the payout, because GetBankCoin sets the bank to 0 and Paid needs the
        // amount.
        double coins = bank.BankCoinNum;
        if (bank.GetBankCoin(true, null)) Paid(coins);
    }

    /// <summary>A video empties the bank; it is only offered while there is something to take.</summary>
    public void BtnAdsGetCoin()
    {
        var bank = Client.Ins?.Bank;
        if (bank == null || TellEmpty(bank)) return;
        RewardedVideo.Play("银行取出", () => Ins == this && bank.BankCoinNum > 0,
            () =>
            {
                // Read when the reward arrives, not at the click: the bank may have changed
                // meanwhile, and the tip must name what is really paid.
                double coins = bank.BankCoinNum;
                if (bank.GetBankCoin(false, null)) Paid(coins);
            });
    }

    public void BtnClose() => ProgressionDialogs.Close(this);

    /// <summary>
    /// True means the bank is empty and the player has been told, so the caller must stop.
    /// </summary>
    private static bool TellEmpty(BankModule bank)
    {
        if (bank.BankCoinNum > 0) return false;
        ProgressionDialogs.Tip(EmptyTip);
        return true;
    }

    private void Paid(double coins)
    {
        ProgressionDialogs.Tip("UI_LUCKYTURNITEM_GETREWARD_1", SUtility.FormatBigNum(coins));
        if (AudioManager.Ins is { } audio) audio.PlayAudio(audio.BankCoin);
        // Without a MainBoard the target is null and Play returns before making any coins; the
        // payout itself is unaffected.
        coinShower?.Play(MainBoard.Ins?.CoinCounter);
    }
}
