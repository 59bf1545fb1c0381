using Ironline.Game.Modules;

namespace Ironline.Game.Field;

/// <summary>
/// Where the field reaches parts of the game that are built elsewhere: the tutorial, the bank, the dialogs it opens
/// and the reward boxes. Each owner installs its part when it comes up; a part left null is skipped as described on it.
/// </summary>
public static class FieldHooks
{
    /// <summary>The tutorial; null plays as a finished tutorial (no dialog, every step done).</summary>
    public static IFieldTutorial? Tutorial { get; set; }

    /// <summary>The bank; null takes nothing in and is never full.</summary>
    public static IFieldBank? Bank { get; set; }

    /// <summary>The cannon dialogs the field opens; null opens none, and a sale is then asked with the standard yes/no dialog.</summary>
    public static IFieldDialogs? Dialogs { get; set; }

    /// <summary>Puts a reward box on a resting slot: (slot index, big box). Null restores no boxes.</summary>
    public static Action<int, bool>? SpawnRewardBox { get; set; }

    /// <summary>Whether auto-merge time remains (the boost's owner installs it); null counts as no auto-merge.</summary>
    public static Func<bool>? IsAutoCompose { get; set; }

    /// <summary>The tutorial step, as far as the field's rules need it.</summary>
    public static int NowToturial => Tutorial?.NowToturial ?? FinishedTutorial;

    /// <summary>The page the tutorial dialog shows; 0 when it is closed.</summary>
    public static int TutorialIndex => Tutorial is { IsDialogOpen: true } tutorial ? tutorial.DialogIndex : 0;

    public static bool IsTutorialDialogOpen => Tutorial?.IsDialogOpen ?? false;

    /// <summary>The last step of the tutorial.</summary>
    public const int FinishedTutorial = 7;

    public static void Reset()
    {
        Tutorial = null;
        Bank = null;
        Dialogs = null;
        SpawnRewardBox = null;
        IsAutoCompose = null;
    }
}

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

    /// <summary>Coins for a video, after a purchase the player could not pay.</summary>
    void ShowAdsCoin();

    void ShowIAP();
}
