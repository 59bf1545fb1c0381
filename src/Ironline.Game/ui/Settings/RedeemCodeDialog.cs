/*
 * Takes one code from the player through a request and its answer. Show lays the backdrop and the
 * dialog on the menu stack, and Awake ties the button to BtnOK, which builds the parameters and
 * sends them. OnAnswer receives the reply, sorts failures from goods, and passes goods to Credit
 * before closing the dialog. IsSending links the two halves: BtnOK raises it and OnAnswer lowers
 * it.
 */
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Json;
using Ironline.Game.Core.Locale;
using Ironline.Game.Modules;
using Ironline.Game.Platform;

namespace Ironline.Game.Ui;

/// <summary>
/// Sends a code to the publisher service and credits the diamonds and coins it grants. A refused code keeps the dialog
/// open for another try; a press while the request runs does nothing.
/// </summary>
public sealed class RedeemCodeDialog : SingleUiBehaviour<RedeemCodeDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBGBlock";
    public const string Path = "UI/Menu/RedeemCodeDialog";
    public const string EmptyTip = "UI_REDEEMCODEDIALOG_BTNOK";
    public const string BothTip = "UI_REDEEMCODEDIALOG_GETREDEEMREWARD";
    public const string DiamondTip = "UI_DAILYSIGNDIALOG_SIGNCLICK";
    public const string CoinTip = "UI_LUCKYTURNDIALOG_4";
    public const string ServiceTextTip = "Publisher_ServiceText";
    public const string NetErrorTip = "Publisher_NetError";
    public const string OfflineTip = "Publisher_Offline";
    public const string BadAnswerTip = "Publisher_BadAnswer";

    [SerializeField] private InputField? inputField = null;
    [SerializeField] private Button? btnOK = null;

    /// <summary>A code is on its way to the service.</summary>
    public bool IsSending { get; private set; }

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([BackdropPath, Path]);

    protected override void Awake() => btnOK?.OnClick.AddListener(BtnOK);

    public void BtnOK()
    {
        if (IsSending) return;
        // A missing input field counts as an empty code, and so does one holding only spaces.
        string code = inputField?.Text.Trim() ?? "";
        if (code.Length == 0)
        {
            ProgressionDialogs.Tip(EmptyTip);
            return;
        }
        var p = BrinGameCenter.IdentityParams();
        p.Remove("udid");
        // Without an account the device stands for the player: a code is used once per device.
        if (BrinGameCenter.CurUid.Length == 0) p["uid"] = BrinGameCenter.AppConfig?.UDID ?? "";
        p["code"] = code;
        p["lang"] = Localization.LanguageStr;
        // Set before the request, so an answer arriving inside the call still clears it; set
        // afterwards, it would stay true and block later presses.
        IsSending = true;
        BrinGameCenter.RequestAPI("Client.UseRedeemCode", p, OnAnswer);
    }

    private void OnAnswer(string? netErr, string? err, JToken? ret)
    {
        // Cleared ahead of the checks, so the early returns below leave the button usable.
        IsSending = false;
        if (netErr != null)
        {
            ProgressionDialogs.Tip(BrinGameCenter.IsOnline ? NetErrorTip : OfflineTip);
            return;
        }
        if (err != null)
        {
            ProgressionDialogs.Tip(ServiceTextTip, err);
            return;
        }
        if (RedeemGoods.Read(ret) is not { } goods)
        {
            Log.Error("[Redeem] the answer is not a list of sound [kind, amount] pairs; nothing is credited: " + ret);
            ProgressionDialogs.Tip(BadAnswerTip);
            return;
        }
        // True only for a list without pairs; [["diamond", 0]] is not empty and goes on.
        if (goods.IsEmpty) return;
        Credit(goods);
        // The group holds the backdrop too, so removing it takes both away.
        if (ModMenu.Ins is { } menu && menu.GroupOf(GameObject) is { } group) menu.Remove(group, true);
    }

    private static void Credit(RedeemGoods goods)
    {
        var client = Client.Ins;
        if (client == null) return;
        client.Player.GetCoin(goods.Coin);
        client.Player.GetDiamond(goods.Diamond);
        // Saved once, after both balances have changed.
        client.Save(null);
        // Pairs are already summed by kind: [["diamond", 20], ["diamond", 30]] shows DiamondTip
        // with 50.
        if (goods.Diamond > 0 && goods.Coin > 0) ProgressionDialogs.Tip(BothTip, goods.Diamond, SUtility.FormatBigNum(goods.Coin));
        else if (goods.Diamond > 0) ProgressionDialogs.Tip(DiamondTip, goods.Diamond);
        else if (goods.Coin > 0) ProgressionDialogs.Tip(CoinTip, SUtility.FormatBigNum(goods.Coin));
    }
}
