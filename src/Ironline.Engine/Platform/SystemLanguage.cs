/*
 * Maps a .NET culture to one of a fixed list of languages. FromCulture switches on the two-letter
 * language code, so the region is ignored for most languages: "en-GB" and "en-US" both give
 * English. Chinese needs a second look, because both of its scripts share the code "zh", so
 * IsTraditional decides from the full culture name. A language outside the list gives Unknown
 * rather than an exception.
 */
using System.Globalization;

namespace Ironline.Engine;

/// <summary>The language of the player's system, as a game would choose its texts by it.</summary>
public enum SystemLanguage
{
    /// <summary>
    /// Being first, this is also the enum's default value.
    /// </summary>
    Unknown,
    English,
    ChineseSimplified,
    ChineseTraditional,
    French,
    German,
    Japanese,
    Korean,
    Russian,
    Portuguese,
    Spanish,
    Italian,
    Dutch,
    Vietnamese,
    Arabic,
    Thai,
    Turkish,
    Polish,
    Indonesian,
}

public static class SystemLanguages
{
    /// <summary>The language of a culture: "zh-TW", "zh-HK" and "zh-Hant-*" are traditional Chinese, other "zh" simplified.</summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        string name = culture.Name;
        return culture.TwoLetterISOLanguageName switch
        {
            "en" => SystemLanguage.English,
            "zh" => IsTraditional(name) ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "ru" => SystemLanguage.Russian,
            "pt" => SystemLanguage.Portuguese,
            "es" => SystemLanguage.Spanish,
            "it" => SystemLanguage.Italian,
            "nl" => SystemLanguage.Dutch,
            "vi" => SystemLanguage.Vietnamese,
            "ar" => SystemLanguage.Arabic,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "pl" => SystemLanguage.Polish,
            "id" => SystemLanguage.Indonesian,
            _ => SystemLanguage.Unknown,
        };
    }

    private static bool IsTraditional(string name)
    {
        // The script is tested before the region, so "zh-Hans-HK" is simplified although it ends
        // in "-HK".
        if (name.Contains("-Hans", StringComparison.OrdinalIgnoreCase)) return false;
        if (name.Contains("-Hant", StringComparison.OrdinalIgnoreCase)) return true;
        // Without a script tag the region decides; plain "zh" and "zh-CN" match none of these.
        return name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase) ||
               name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
    }
}
