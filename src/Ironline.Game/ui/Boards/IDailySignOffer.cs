namespace Ironline.Game.Ui;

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
