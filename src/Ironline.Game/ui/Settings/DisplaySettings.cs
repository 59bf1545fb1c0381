using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>
/// The desktop window's settings as the game offers them: plain preferences that the window reads on every frame, so a
/// choice applies at once and is kept for the next start.
/// </summary>
public static class DisplaySettings
{
    public const string FullScreenKey = "FullScreen";
    public const string FrameRateCapKey = "FrameRateCap";
    /// <summary>The window's cap while the player has chosen none.</summary>
    public const int DefaultFrameRateCap = 60;

    /// <summary>The caps the dialog steps through; 0 is no cap.</summary>
    public static readonly int[] FrameRateCaps = [30, 60, 120, 0];

    public static bool FullScreen => Preferences.GetInt(FullScreenKey, 0) == 1;

    public static int FrameRateCap => Preferences.GetInt(FrameRateCapKey, DefaultFrameRateCap);

    public static void SetFullScreen(bool on) => Store(FullScreenKey, on ? 1 : 0);

    /// <summary>The cap after the current one in <see cref="FrameRateCaps"/>; a cap set elsewhere steps to the first.</summary>
    public static int NextFrameRateCap()
    {
        int index = Array.IndexOf(FrameRateCaps, FrameRateCap);
        int next = FrameRateCaps[(index + 1) % FrameRateCaps.Length];
        Store(FrameRateCapKey, next);
        return next;
    }

    private static void Store(string key, int value)
    {
        try
        {
            Preferences.SetInt(key, value);
        }
        catch (PreferenceWriteException e)
        {
            Log.Warning($"[Setting] {key} could not be kept: {e.Message}");
        }
    }
}
