using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Ui;

namespace Ironline.Game.Platform;

/// <summary>The diamond shop: the consumable packs of the service's catalogue, fetched afresh each time it opens.</summary>
public sealed class IAPDialog : SingleUiBehaviour<IAPDialog>
{
    public const string BackdropPath = "UI/Menu/AlphaBlock";
    public const string Path = "UI/Menu/IAPDialog";

    [SerializeField] private ListView? scrProducts = null;
    [SerializeField] private GameObject? goEmpty = null;
    [SerializeField] private GameObject? goLoading = null;

    private readonly List<IAPProduct> _shown = new();

    public IReadOnlyList<IAPProduct> Shown => _shown;

    /// <summary>The catalogue has been asked for and has come.</summary>
    public bool Loaded { get; private set; }

    public static UIGroup? Show() => ModMenu.Ins?.Overlay([BackdropPath, Path]);

    /// <summary>The diamond shop after a payment that fell short, where purchases are offered and it is not open yet.</summary>
    public static void OfferWhenShort(Client client)
    {
        if (client.Config.SupportIAP && Ins == null) Show();
    }

    public override void OnUIShow(object?[] args)
    {
        base.OnUIShow(args);
        Loaded = false;
        Fill();
        goLoading?.SetActive(true);
        goEmpty?.SetActive(false);
        Client.Ins?.IAP.UpdateProducts(OnProducts);
    }

    private void OnProducts()
    {
        // The answer may come after the player closed the shop.
        if (Ins != this) return;
        Loaded = true;
        goLoading?.SetActive(false);
        Fill();
        goEmpty?.SetActive(_shown.Count == 0);
    }

    private void Fill()
    {
        _shown.Clear();
        if (Loaded && Client.Ins is { } client)
        {
            foreach (var product in client.IAP.GetProductList())
            {
                if (product.Type == IAPProductType.Consumable) _shown.Add(product);
            }
        }
        scrProducts?.SetItems(_shown, Bind);
    }

    private static void Bind(GameObject cell, IAPProduct product, int index)
    {
        if (cell.TryGetComponent<IAPItem>(out var item)) item.UpdateCell(product);
    }
}
