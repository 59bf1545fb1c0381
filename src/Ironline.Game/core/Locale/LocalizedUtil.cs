namespace Ironline.Game.Core.Locale;

/// <summary>Text lookup for code, and the line-break and script tests that go with it.</summary>
public static class LocalizedUtil
{
    /// <summary>How a line break is written inside a text table entry.</summary>
    public const string NEWLINE_PLACEHOLDER = "$$$";
    private const string NewLine = "\r\n";

    public static string ToLocalized(string key) => LocalizedDict.Localized(key, null);

    public static string ToLocalized(string key, params object?[] args) => LocalizedDict.Localized(key, args);

    public static string T(string key) => LocalizedDict.Localized(key, null);

    public static string T(string key, params object?[] args) => LocalizedDict.Localized(key, args);

    public static string ReplaceNewLine(string text) => text.Replace(NewLine, NEWLINE_PLACEHOLDER);

    public static string RecoverNewLine(string text) => text.Replace(NEWLINE_PLACEHOLDER, NewLine);

    /// <summary>Replaces each two-character sequence backslash-n (as layouts and some tables write it) with a line break.</summary>
    public static string RecoverEscapedNewLine(string text) => text.Replace("\\n", "\n");

    public static bool ContainChinese(string text)
    {
        foreach (char c in text)
            if (IsChinese(c)) return true;
        return false;
    }

    public static bool ContainChineseOrEnglish(string text)
    {
        foreach (char c in text)
            if (IsChinese(c) || char.IsAsciiLetter(c)) return true;
        return false;
    }

    private static bool IsChinese(char c) => c is >= '\u4e00' and <= '\u9fff';
}
