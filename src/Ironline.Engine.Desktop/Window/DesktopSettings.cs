namespace Ironline.Engine.Desktop.Window;

/// <summary>The player's settings of the desktop window, kept in the preferences.</summary>
public static class DesktopSettings
{
    public const string FrameRateCapKey = "FrameRateCap";
    public const int MaxFrameRateCap = 1000;

    /// <summary>Frames a second at most, 0 for no cap; the default cap when the setting is missing or out of range.</summary>
    public static int FrameRateCap(PreferenceStore preferences)
    {
        int cap = preferences.GetInt(FrameRateCapKey, FramePacer.DefaultFrameRateCap);
        return cap is >= 0 and <= MaxFrameRateCap ? cap : FramePacer.DefaultFrameRateCap;
    }
}
