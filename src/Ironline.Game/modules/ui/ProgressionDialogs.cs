using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Modules;

/// <summary>What the progression dialogs share: closing the tutorial and themselves, tips, and the way to more coins.</summary>
public static class ProgressionDialogs
{
    /// <summary>Closes the tutorial dialog when it is open, so a dialog it pointed at opens on its own.</summary>
    public static void CloseTutorial() => ToturialDialog.Close();

    /// <summary>Closes the group that holds <paramref name="dialog"/>, wherever it stands on the menu; nothing when it is not open.</summary>
    public static void Close(Component? dialog)
    {
        if (dialog == null || dialog.IsDestroyed) return;
        var menu = ModMenu.Ins;
        if (menu?.GroupOf(dialog.GameObject) is { } group) menu.Remove(group, true);
    }

    public static void Tip(string key, params object[] args) => Client.Ins?.Seams.ShowTip?.Invoke(key, args);

    /// <summary>
    /// A purchase the player could not pay: the bank when purchases are on and it is full, otherwise coins for a video.
    /// </summary>
    public static void OfferCoins()
    {
        var client = Client.Ins;
        if (client == null) return;
        if (client.Config.SupportIAP && client.Bank.IsBankFull) BankDialog.Show();
        else AdsCoinDialog.Show();
    }
}
