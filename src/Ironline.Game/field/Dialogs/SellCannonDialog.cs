using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Field;

/// <summary>The sale question of the sell pad: the cannon, its level and the coins it brings; the answer goes to the cannon.</summary>
public sealed class SellCannonDialog : UIBehaviour
{
    public const string BackdropPath = "UI/Menu/AlphaBlock";
    public const string Path = "UI/Menu/SellCannonDialog";
    public const string PriceFormat = " {0}";

    [SerializeField] private Text? txtLevel = null;
    [SerializeField] private Text? txtSellPrice = null;
    [SerializeField] private CannonIcon? imgIcon = null;
    [SerializeField] private Button? btnOK = null;
    [SerializeField] private Button? btnCancel = null;

    private Action<bool>? action;

    /// <summary>The catalogue row of the cannon on offer.</summary>
    public CannonData? data { get; private set; }

    /// <summary>The coins a sale of <paramref name="data"/> pays: its price factor cut to whole coins.</summary>
    public static double SellPrice(CannonData data) => Math.Truncate(data.PriceFactor);

    /// <summary>Asks about the sale; without a menu to ask on, the answer is no at once.</summary>
    public static UIGroup? Show(CannonData data, Action<bool> action)
    {
        var group = ModMenu.Ins?.Overlay([BackdropPath, Path], data, action);
        if (group == null) action(false);
        return group;
    }

    protected override void Awake()
    {
        btnOK?.OnClick.AddListener(BtnOK);
        btnCancel?.OnClick.AddListener(BtnCancel);
    }

    private void OnUIShowArgs(CannonData data, Action<bool> action)
    {
        this.data = data;
        this.action = action;
        if (txtLevel != null) txtLevel.Value = data.Level.ToString(CultureInfo.InvariantCulture);
        // The amount shown is the amount paid: whole coins, as the sale pays them.
        if (txtSellPrice != null) txtSellPrice.Value = string.Format(CultureInfo.InvariantCulture, PriceFormat, SUtility.FormatBigNum(SellPrice(data)));
        imgIcon?.Show(data.Level);
    }

    // Closed by any other way (a scene change, another screen's back): the cannon must still hear no, or it hangs in the air.
    public override void OnUIClose() => Answer(false);

    protected override void Update()
    {
        if (BackKey.TakeFor(this)) BtnCancel();
    }

    public void BtnOK() => AnswerAndClose(true);

    public void BtnCancel() => AnswerAndClose(false);

    private void AnswerAndClose(bool sell)
    {
        var menu = ModMenu.Ins;
        var group = menu?.GroupOf(GameObject);
        Answer(sell);
        if (menu != null && group != null) menu.Remove(group, true);
    }

    private void Answer(bool sell)
    {
        var answer = action;
        action = null;
        answer?.Invoke(sell);
    }
}
