namespace Ironline.Game.Ui;

/// <summary>
/// Where the main board reaches parts of the game that other screens and modules bring: the daily sign-in, the upgrade
/// offer of the buy button and the auto-merge clock. Each owner installs its part when it comes up; a part left null is
/// skipped as described on it.
/// </summary>
public static class MainBoardHooks
{
    /// <summary>The daily sign-in as the board offers it on a return; null offers nothing.</summary>
    public static IDailySignOffer? DailySign { get; set; }

    /// <summary>
    /// Opens the upgrade offer with its answer (true: the player took the upgrade). Null leaves the offer out: its count
    /// still comes round, and the purchase runs as on any other press.
    /// </summary>
    public static Action<Action<bool>>? UpgradeOffer { get; set; }

    /// <summary>Seconds of auto-merge left; null reads as none.</summary>
    public static Func<float>? AutoComposeTime { get; set; }

    public static void Reset()
    {
        DailySign = null;
        UpgradeOffer = null;
        AutoComposeTime = null;
    }
}

/// <summary>The daily sign-in as the main board needs it.</summary>
public interface IDailySignOffer
{
    /// <summary>The sign-in dialog has been opened in this run.</summary>
    bool HasShowDailySign { get; }

    /// <summary>Today's sign-in can still be taken.</summary>
    bool CanSign { get; }

    /// <summary>Opens the sign-in dialog.</summary>
    void ShowDailySign();
}
