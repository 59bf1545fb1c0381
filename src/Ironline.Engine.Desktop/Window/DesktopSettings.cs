namespace Ironline.Engine.Desktop.Window;

/// <summary>The player's settings of the desktop window, kept in the preferences.</summary>
public static class DesktopSettings
{
    public const string FrameRateCapKey = "FrameRateCap";
    /// <summary>1 for full screen, 0 for a window; the game's settings write it, F11 too.</summary>
    public const string FullScreenKey = "FullScreen";
    public const int MaxFrameRateCap = 1000;

    /// <summary>Frames a second at most, 0 for no cap; the default cap when the setting is missing or out of range.</summary>
    public static int FrameRateCap(PreferenceStore preferences)
    {
        int cap = preferences.GetInt(FrameRateCapKey, FramePacer.DefaultFrameRateCap);
        return cap is >= 0 and <= MaxFrameRateCap ? cap : FramePacer.DefaultFrameRateCap;
    }

    /// <summary>Whether the player wants full screen; <paramref name="current"/> while the setting was never made.</summary>
    public static bool FullScreen(PreferenceStore preferences, bool current) => preferences.GetInt(FullScreenKey, current ? 1 : 0) == 1;

    /// <summary>Keeps the choice; a store that cannot be written leaves the window as chosen for this run only.</summary>
    public static void SetFullScreen(PreferenceStore preferences, bool on)
    {
        try
        {
            preferences.SetInt(FullScreenKey, on ? 1 : 0);
        }
        catch (PreferenceWriteException e)
        {
            Log.Warning("[Window] the full-screen choice could not be kept: " + e.Message);
        }
    }
}
