using Ironline.Game.Core;

namespace Ironline.Game.Modules;

/// <summary>The one way to more coins after a purchase the player could not pay for, on the field and in the shop alike.</summary>
public static class CoinShortage
{
    /// <summary>A full bank when purchases are offered (emptying it is then worth the diamonds), else the coin video.</summary>
    public static void OpenCoinOffer(Client client)
    {
        if (client.Config.SupportIAP && client.Bank.IsBankFull) BankDialog.Show();
        else client.Seams.Dialogs?.ShowAdsCoin();
    }
}
