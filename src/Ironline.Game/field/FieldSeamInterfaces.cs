using Ironline.Game.Modules;

namespace Ironline.Game.Field;

/// <summary>The tutorial as the field sees it.</summary>
public interface IFieldTutorial
{
    /// <summary>Progress, 0 … 7.</summary>
    int NowToturial { get; }

    bool IsDialogOpen { get; }

    /// <summary>The hint page the open dialog shows: 1 the merge step, 2 the place-on-a-weapon-base step, 3 manual aim.</summary>
    int DialogIndex { get; }

    /// <summary>Closes the tutorial dialog (one step back on the menu stack).</summary>
    void CloseDialog();
}

/// <summary>The bank as the field sees it.</summary>
public interface IFieldBank
{
    bool IsBankFull { get; }

    /// <summary>Coins the cleared enemies were still worth; the bank caps them at its capacity.</summary>
    void AddBankCoin(long coin);
}

/// <summary>The cannon and purchase dialogs the field opens, which are built elsewhere.</summary>
public interface IFieldDialogs
{
    /// <summary>Offers a cannon for sale; <paramref name="answer"/> hears true for a sale, false for no sale.</summary>
    void ShowSellCannon(CannonData data, Action<bool> answer);

    /// <summary>A new highest cannon level was reached.</summary>
    void ShowUnlockCannon(CannonData data);

    void ShowBank();

    void ShowIAP();
}
