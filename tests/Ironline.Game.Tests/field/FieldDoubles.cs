using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Tests.Field;

/// <summary>A bank that notes what it takes in.</summary>
public sealed class RecordingBank : IFieldBank
{
    public List<long> Deposits { get; } = new();
    public bool IsBankFull { get; set; }
    public void AddBankCoin(long coin) => Deposits.Add(coin);
}

/// <summary>Dialogs that note what was opened; the sale is answered as the test says.</summary>
public sealed class RecordingDialogs : IFieldDialogs
{
    public List<string> Opened { get; } = new();
    public bool? SellAnswer { get; set; }
    public Action<bool>? PendingSale { get; private set; }

    public void ShowSellCannon(CannonData data, Action<bool> answer)
    {
        Opened.Add("Sell " + data.Level);
        if (SellAnswer is { } now) answer(now);
        else PendingSale = answer;
    }

    public void ShowUnlockCannon(CannonData data) => Opened.Add("Unlock " + data.Level);
    public void ShowBank() => Opened.Add("Bank");
    public void ShowIAP() => Opened.Add("IAP");
}

/// <summary>A tutorial standing at a step with its dialog open on a page.</summary>
public sealed class StandingTutorial(int step, int page) : IFieldTutorial
{
    public int NowToturial { get; set; } = step;
    public bool IsDialogOpen { get; set; } = page > 0;
    public int DialogIndex { get; set; } = page;
    public int Closed { get; private set; }

    public void CloseDialog()
    {
        Closed++;
        IsDialogOpen = false;
        DialogIndex = 0;
    }
}
