using System.Globalization;
using System.Security.Cryptography;
using Ironline.Engine;

namespace Ironline.Game.Core.Security;

/// <summary>
/// Small settings kept in the engine's preference store with both key and value hidden: the key as the MD5 digest of
/// its text, the value AES-encrypted. Numbers and booleans are stored as their invariant text form.
/// </summary>
public static class PlayerPrefsAES
{
    /// <summary>Stores <paramref name="value"/>; throws <see cref="PreferenceWriteException"/> when the store cannot write it.</summary>
    public static void SetString(string key, string value) => Preferences.SetString(StoredKey(key), AESUtil.DefaultEncrypt(value));

    /// <summary><paramref name="def"/> when the entry is missing, empty or unreadable; otherwise the stored text.</summary>
    public static string? GetString(string key, string? def)
    {
        var stored = Preferences.GetString(StoredKey(key), "");
        if (stored.Length == 0) return def;
        try
        {
            return AESUtil.DefaultDecrypt(stored);
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            Log.Warning($"[PlayerPrefsAES] 无法解密 \"{key}\", 使用默认值 ({e.Message})");
            return def;
        }
    }

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetLong(string key, long value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetDouble(string key, double value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetBool(string key, bool value) => SetString(key, value ? bool.TrueString : bool.FalseString);

    public static int GetInt(string key, int def) =>
        int.TryParse(GetString(key, null), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : def;

    public static long GetLong(string key, long def) =>
        long.TryParse(GetString(key, null), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : def;

    public static float GetFloat(string key, float def) =>
        float.TryParse(GetString(key, null), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : def;

    public static double GetDouble(string key, double def) =>
        double.TryParse(GetString(key, null), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : def;

    public static bool GetBool(string key, bool def) => bool.TryParse(GetString(key, null), out var v) ? v : def;

    public static bool HasKey(string key) => Preferences.HasKey(StoredKey(key));

    public static void DeleteKey(string key) => Preferences.DeleteKey(StoredKey(key));

    private static string StoredKey(string key) => MD5Util.GetMD5(key);
}
