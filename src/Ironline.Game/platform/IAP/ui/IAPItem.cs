using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Modules;
using Ironline.Game.Ui;

namespace Ironline.Game.Platform;

/// <summary>
/// A pack of the diamond shop: its diamonds, its price and the buy button. The list copies the cell, so its parts are
/// public settable members.
/// </summary>
public sealed class IAPItem : Behaviour
{
    public const string BoughtTip = "IAPItem_Bought";
    public const string FailedTip = "BUY_Failed";

    public Text? txtAmount { get; set; }
    public Text? txtPrice { get; set; }
    public Button? btnBuy { get; set; }

    public IAPProduct? Product { get; private set; }

    protected override void Awake() => btnBuy?.OnClick.AddListener(BtnBuy);

    public void UpdateCell(IAPProduct product)
    {
        Product = product;
        if (txtAmount != null) txtAmount.Value = "x" + product.DiamondAmount.ToString(CultureInfo.InvariantCulture);
        if (txtPrice != null) txtPrice.Value = IAPPrice.Format(product.CNPrice, product.USPrice);
    }

    /// <summary>Buys the pack behind the waiting screen; a press while a purchase runs does nothing.</summary>
    public void BtnBuy()
    {
        if (Product == null || Client.Ins?.IAP is not { } iap || iap.IsBuying) return;
        WaitingDialog.Show();
        iap.Buy(Product, OnBought);
    }

    private static void OnBought(List<IAPGood>? goods)
    {
        if (WaitingDialog.Ins != null) ModMenu.Ins?.Back(true);
        if (goods is { Count: > 0 }) ProgressionDialogs.Tip(BoughtTip, IAPGoods.Diamonds(goods));
        else ProgressionDialogs.Tip(FailedTip);
    }
}
