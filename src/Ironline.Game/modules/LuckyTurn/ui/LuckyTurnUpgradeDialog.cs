/*
 * Offers one step of the lucky wheel's prize multiplier for diamonds. Opening it shows the
 * multiplier before and after the step and its price, all read from the wheel module. The button
 * checks the balance and the cap to choose a tip, then closes the dialog and leaves the purchase
 * itself to the module.
 */
using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>Sells the next step of the wheel's prize multiplier for diamonds.</summary>
public sealed class LuckyTurnUpgradeDialog : SingleUiBehaviour<LuckyTurnUpgradeDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBGBlock";
    public const string Path = "UI/Menu/LuckyTurnUpgradeDialog";
    public const string ShortTip = "UI_LUCKYTURNUPGRADEDIALOG_BTNOK";
    public const string BoughtTip = "UI_LUCKYTURNUPGRADEDIALOG_BTNOK_1";
    public const string TopTip = "UI_CommonTip_3";

    [SerializeField] private Text? txtBefore = null;
    [SerializeField] private Text? txtAfter = null;
    [SerializeField] private Text? txtCost = null;
    [SerializeField] private Button? btnOK = null;

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([BackdropPath, Path]);

    protected override void Awake() => btnOK?.OnClick.AddListener(BtnOK);

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        var wheel = Client.Ins?.LuckyTurn;
        if (wheel == null) return;
        float before = wheel.UpgradeTimes;
        // Mirrors the cap in Upgrade, so the preview matches the purchase: 2.5 with a step of 1
        // shows 3, not 3.5.
        float after = before >= LuckyTurnModule.MaxUpgradeTimes ? before : Math.Min(LuckyTurnModule.MaxUpgradeTimes, before + wheel.UpgradeValue);
        if (txtBefore != null) txtBefore.Value = "x" + before.ToString(CultureInfo.CurrentCulture);
        if (txtAfter != null) txtAfter.Value = "x" + after.ToString(CultureInfo.CurrentCulture);
        if (txtCost != null) txtCost.Value = "x" + wheel.UpgradeCost.ToString(CultureInfo.CurrentCulture);
    }

    public void BtnOK()
    {
        var client = Client.Ins;
        if (client == null) return;
        var wheel = client.LuckyTurn;
        // Checked before the cap, so a player at the top multiplier with too few diamonds gets the
        // shortage tip.
        if (client.Player.Diamond < wheel.UpgradeCost)
        {
            ProgressionDialogs.Tip(ShortTip);
            return;
        }
        if (wheel.UpgradeTimes >= LuckyTurnModule.MaxUpgradeTimes)
        {
            ProgressionDialogs.Tip(TopTip);
            return;
        }
        ProgressionDialogs.Close(this);
        // Upgrade repeats both checks before it takes diamonds; a refusal here ends without a tip.
        if (!wheel.Upgrade()) return;
        LuckyTurnDialog.Ins?.RefreshInfo();
        // The tip gets the gain over the plain prize: a multiplier of 1.5 passes 0.5.
        ProgressionDialogs.Tip(BoughtTip, wheel.UpgradeTimes - 1);
    }
}
