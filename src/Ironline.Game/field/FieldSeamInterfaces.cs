using Ironline.Game.Modules;

namespace Ironline.Game.Field;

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
