/*
 * Shows one order and turns the player's choice into a single true or false. OnUIShowArgs keeps
 * the callback and fills in the labels; the buttons, the back key and closing the screen then all
 * end in Answer, which uses the callback up.
 */
using Ironline.Engine;
using Ironline.Game.Core.Json;
using Ironline.Game.Ui;

namespace Ironline.Game.Platform;

/// <summary>The test store's confirmation screen: what is bought and for how much, with pay and cancel.</summary>
public sealed class DesktopPayDialog : UIBehaviour
{
    public const string BackdropPath = "UI/Menu/AlphaBlock";
    public const string Path = "UI/Menu/DesktopPayDialog";

    private Action<bool>? _answer;

    [SerializeField] private Text? txtProduct = null;
    [SerializeField] private Text? txtPrice = null;
    [SerializeField] private Button? btnPay = null;
    [SerializeField] private Button? btnCancel = null;

    /// <summary>
    /// Null when there is no menu; the callback is then not called from here, so the caller must
    /// handle null itself.
    /// </summary>
    public static UIGroup? Show(JObject request, Action<bool> answer) =>
        ModMenu.Ins?.Overlay([BackdropPath, Path], request, answer);

    protected override void Awake()
    {
        btnPay?.OnClick.AddListener(BtnPay);
        btnCancel?.OnClick.AddListener(BtnCancel);
    }

    private void OnUIShowArgs(JObject request, Action<bool> answer)
    {
        _answer = answer;
        // A count below one is shown as one: 0 gives "x1", 3 gives "x3".
        int count = Math.Max(1, request["count"].OptInt(1));
        if (txtProduct != null) txtProduct.Value = $"{PlainText.From(request["name"].OptString(""))} x{count}";
        if (txtPrice != null) txtPrice.Value = IAPPrice.Format(request["cnPrice"].OptFloat(0f), request["usPrice"].OptFloat(0f));
    }

    /// <summary>A screen closed by any other way still answers, as cancelled, so the purchase never hangs.</summary>
    public override void OnUIClose() => Answer(false, close: false);

    protected override void Update()
    {
        if (BackKey.TakeFor(this)) BtnCancel();
    }

    public void BtnPay() => Answer(true, close: true);

    public void BtnCancel() => Answer(false, close: true);

    private void Answer(bool paid, bool close)
    {
        var answer = _answer;
        // Cleared before the group is removed, so if the removal leads to OnUIClose, that second
        // call finds no callback and cannot report a paid order as cancelled.
        _answer = null;
        var menu = ModMenu.Ins;
        var group = menu?.GroupOf(GameObject);
        if (close && menu != null && group != null) menu.Remove(group, true);
        answer?.Invoke(paid);
    }
}
