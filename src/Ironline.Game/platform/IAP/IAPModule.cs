using System.Collections;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>
/// The diamond packs on sale and their delivery. At every start it collects goods paid but not yet delivered, so a
/// payment that the game did not live to see is credited. Not saved: the service keeps the orders.
/// </summary>
public sealed class IAPModule : BaseModule
{
    private readonly Dictionary<int, IAPProduct> _products = new();

    public IReadOnlyDictionary<int, IAPProduct> Products => _products;

    /// <summary>A purchase is running: a second press waits for it to end.</summary>
    public bool IsBuying { get; private set; }

    /// <summary>Diamonds credited since the start, for whoever watches deliveries.</summary>
    public long CreditedDiamonds { get; private set; }

    public void Init(JsonLiteDB db, JObject json, Action cb) => cb();

    public void Ready()
    {
        if (!BrinGameCenter.IsOnline) return;
        BrinGamePayOrder.GetPayResult(goods =>
        {
            if (goods != null) UpdateResults(goods);
        });
    }

    public void Destroy() => _products.Clear();
    public string? ToJsonKey() => null;
    public JObject? ToJsonValue() => null;

    /// <summary>Fetches the catalogue afresh, then <paramref name="done"/>; a failure leaves it empty.</summary>
    public void UpdateProducts(Action? done)
    {
        BrinGamePayOrder.GetOrderList(orders =>
        {
            _products.Clear();
            string payType = Client.Ins?.Config.TypeName ?? "";
            foreach (var order in orders) _products[order.ID] = new IAPProduct(order, payType);
            done?.Invoke();
        });
    }

    /// <summary>The products by display order.</summary>
    public List<IAPProduct> GetProductList()
    {
        var list = new List<IAPProduct>(_products.Values);
        list.Sort(static (a, b) => a.OrderIndex.CompareTo(b.OrderIndex));
        return list;
    }

    /// <summary>
    /// Buys one unit of <paramref name="product"/>; <paramref name="done"/> gets the delivered goods, already credited
    /// and saved, or null. False, and nothing happens, while another purchase runs.
    /// </summary>
    public bool Buy(IAPProduct product, Action<List<IAPGood>?> done)
    {
        if (IsBuying) return false;
        IsBuying = true;
        product.Consumable(goods =>
        {
            if (goods == null)
            {
                IsBuying = false;
                done(null);
                return;
            }
            UpdateProducts(() =>
            {
                IsBuying = false;
                UpdateResults(goods);
                done(goods);
            });
        }, false);
        return true;
    }

    /// <summary>Credits the diamonds of <paramref name="goods"/> and saves, as soon as the game may save.</summary>
    public void UpdateResults(IReadOnlyList<IAPGood> goods)
    {
        long diamonds = IAPGoods.Diamonds(goods);
        if (diamonds <= 0) return;
        EngineContext.Current.Coroutines.Start(CreditWhenSavable(diamonds));
    }

    // A save is skipped while the hub starts or a scene loads; the goods wait for a moment that keeps them.
    private IEnumerator CreditWhenSavable(long diamonds)
    {
        while (Client.Ins is not { Inited: true } client || client.Game.IsLoadingScene) yield return null;
        var player = Client.Ins!.Player;
        int room = int.MaxValue - player.Diamond;
        if (diamonds > room) Log.Error($"[IAP] {diamonds} diamonds would pass the most a player can hold; {room} are credited");
        int credited = (int)Math.Min(diamonds, room);
        CreditedDiamonds += credited;
        Log.Info($"[IAP] credited {credited} diamonds");
        player.GetDiamond(credited);
    }
}
