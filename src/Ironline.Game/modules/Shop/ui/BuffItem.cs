using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>
/// A cell of the buff list: the level, the bonus and, by the state of its ladder, a lock, an owned mark or the buy
/// button with the price. The list copies the cell, so its parts are public settable members.
/// </summary>
public sealed class BuffItem : Behaviour
{
    public const string BoughtTip = "BUFFITEM_BTNBUY";
    public const string TooFewCoinsTip = "BUFFITEM_BTNBUY_1";

    public Text? txtTip { get; set; }
    public Text? txtCost { get; set; }
    public Text? txtLv { get; set; }
    public GameObject? goLock { get; set; }
    public GameObject? goHave { get; set; }
    public GameObject? goBuy { get; set; }
    public Button? btnBuy { get; set; }
    /// <summary>The buy button's look: slate while the coins fall short.</summary>
    public AffordLook? afford { get; set; }
    /// <summary>The attack ladder's icon.</summary>
    public GameObject? spATK { get; set; }
    /// <summary>The purchase ladder's icon.</summary>
    public GameObject? spBuy { get; set; }

    private ShopDialog? _holder;
    private BuffEntry _row;

    public ShopATKBuffData? AtkBuffData => _row.AtkBuffData;
    public ShopBuyBuffData? BuyBuffData => _row.BuyBuffData;

    /// <summary>What the cell shows: locked, buyable or owned.</summary>
    public BuffState State { get; private set; }

    protected override void Awake() => btnBuy?.OnClick.AddListener(BtnBuy);

    public void UpdateCell(ShopDialog? holder, BuffEntry row)
    {
        _holder = holder;
        _row = row;
        if (txtTip != null)
            txtTip.Value = BuffText.Format(row.IsAttack ? BuffText.AttackKey : BuffText.PurchaseKey, row.Value);
        if (txtLv != null) txtLv.Value = "Lv." + row.Level.ToString(CultureInfo.InvariantCulture);
        spATK?.SetActive(row.IsAttack);
        spBuy?.SetActive(!row.IsAttack);
        UpdateButton();
    }

    public void UpdateButton()
    {
        var client = Client.Ins;
        if (client == null) return;
        var shop = client.Shop;
        State = _row.StateIn(shop);
        goLock?.SetActive(State == BuffState.Locked);
        goHave?.SetActive(State == BuffState.Owned);
        goBuy?.SetActive(State == BuffState.Buyable);
        if (State == BuffState.Buyable && txtCost != null) txtCost.Value = SUtility.FormatBigNum(_row.Price);
        ShowAffordable(client);
    }

    /// <summary>Coins come and go while the shop is open, so the button's look follows them every frame.</summary>
    protected override void Update()
    {
        if (State == BuffState.Buyable && Client.Ins is { } client) ShowAffordable(client);
    }

    private void ShowAffordable(Client client)
    {
        if (afford == null) return;
        afford.Affordable = State != BuffState.Buyable || client.Player.Coin >= _row.Price || BuffPurchase.IsTutorialGift(client, _row);
    }

    public void BtnBuy()
    {
        var client = Client.Ins;
        if (client == null) return;
        switch (BuffPurchase.Buy(client, _row))
        {
            case BuffPurchaseResult.Gift:
                ProgressionDialogs.Tip(BoughtTip);
                ProgressionDialogs.CloseTutorial();
                break;
            case BuffPurchaseResult.Bought:
                ProgressionDialogs.Tip(BoughtTip);
                break;
            case BuffPurchaseResult.TooFewCoins:
                ProgressionDialogs.Tip(TooFewCoinsTip);
                ProgressionDialogs.OfferCoins();
                break;
        }
        if (_holder != null) _holder.RefreshBuffs();
        else UpdateButton();
    }
}
