/*
 * Gives GameCenterSession its stored state as text and whole numbers under fixed keys. Reads fall
 * back to "" or 0, so callers need no null check.
 */
using Ironline.Engine;

namespace Ironline.Game.Platform;

/// <summary>The publisher client's values in the plain preference store; a write that fails is logged, never thrown.</summary>
public static class GameCenterStore
{
    /// <summary>
    /// The key names are the link to values saved by earlier runs; renaming one makes its saved
    /// value read as missing.
    /// </summary>
    public const string HbInterval = "BRIN_HB_INTERVAL";
    public const string Config = "BRIN_CONFIG";
    public const string SessionNow = "BRIN_SESSION_NOW";
    public const string SessionLog = "BRIN_SESSION_LOG";
    public const string Alive = "BRIN_ALIVE";

    public static string Get(string key) => Preferences.GetString(key, "");

    public static int GetInt(string key) => Preferences.GetInt(key, 0);

    public static void Set(string key, string value)
    {
        try
        {
            Preferences.SetString(key, value);
        }
        catch (PreferenceWriteException e)
        {
            Log.Error($"[BrinGameCenter] {key} could not be stored: {e.Message}");
        }
    }

    public static void SetInt(string key, int value)
    {
        try
        {
            Preferences.SetInt(key, value);
        }
        catch (PreferenceWriteException e)
        {
            Log.Error($"[BrinGameCenter] {key} could not be stored: {e.Message}");
        }
    }
}
