namespace Ironline.Game.Modules;

/// <summary>
/// Where the progression dialogs reach screens and services that other parts of the game bring: rewarded and
/// interstitial videos, the tutorial dialog, the bought-cannon preview, and the diamond and coin offers. Each owner
/// installs its hook when it comes up. A video hook left null means no video is ready; any other hook left null is
/// skipped.
/// </summary>
public static class DialogHooks
{
    /// <summary>True when a rewarded video can be played now.</summary>
    public static Func<bool>? IsVideoReady { get; set; }

    /// <summary>Plays a rewarded video: (place, on start, on finish with true only for a video watched to its end).</summary>
    public static Action<string, Action, Action<bool>>? ShowVideo { get; set; }

    /// <summary>Shows an interstitial advertisement: (place, on start, on finish).</summary>
    public static Action<string, Action, Action>? ShowInterstitial { get; set; }

    /// <summary>True while the tutorial dialog is open; progression dialogs close it before they open.</summary>
    public static Func<bool>? IsTutorialOpen { get; set; }

    /// <summary>Switches the bought-cannon preview to its career form (true) and back (false).</summary>
    public static Action<bool>? SetCareerPreview { get; set; }

    /// <summary>Opens the dialog that pays diamonds for a video.</summary>
    public static Action? OpenDiamondOffer { get; set; }

    /// <summary>Opens the way to more coins after a purchase the player could not pay for: the bank or the coin video.</summary>
    public static Action? OpenCoinOffer { get; set; }

    /// <summary>Removes every hook; their owners install them again when they come up.</summary>
    public static void Reset()
    {
        IsVideoReady = null;
        ShowVideo = null;
        ShowInterstitial = null;
        IsTutorialOpen = null;
        SetCareerPreview = null;
        OpenDiamondOffer = null;
        OpenCoinOffer = null;
    }
}
