using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Launch;

namespace Ironline.Game.Core.Locale;

/// <summary>The current language: where its text tables live and how numbers are formatted in it.</summary>
public static class Localization
{
    public const string LanguageFile = "language.txt";
    private const string DefaultCulture = "en-US";


    /// <summary>The folder of each language's tables: its name and "/", none for an unknown language.</summary>
    public static readonly IReadOnlyDictionary<LanguageEnum, string> LanguagePath =
        Enum.GetValues<LanguageEnum>().ToDictionary(l => l, l => l == LanguageEnum.unkonwn ? "" : l + "/");

    /// <summary>The number-formatting culture of each language; any other uses "en-US".</summary>
    public static readonly IReadOnlyDictionary<LanguageEnum, string> CultureInfos = new Dictionary<LanguageEnum, string>
    {
        [LanguageEnum.zh] = "zh-CN",
        [LanguageEnum.zht] = "zh-TW",
        [LanguageEnum.en] = "en-US",
    };

    /// <summary>Told (old, new) whenever the running engine's language is set.</summary>
    public static Action<LanguageEnum, LanguageEnum>? OnLanguageChanged
    {
        get => EngineContext.CurrentOrNull?.Instances.Get<LanguageState>()?.Changed;
        set => State.Changed = value;
    }

    // Each running engine has its own language, so two games in one process never switch each other's texts.
    private sealed class LanguageState
    {
        public LanguageEnum Language { get; set; } = LanguageEnum.unkonwn;
        public Action<LanguageEnum, LanguageEnum>? Changed { get; set; }
    }

    private static LanguageState State => EngineContext.Current.Instances.GetOrAdd<LanguageState>();

    private static LanguageEnum CurrentLanguage => EngineContext.CurrentOrNull?.Instances.Get<LanguageState>()?.Language ?? LanguageEnum.unkonwn;

    public static void Init(LanguageEnum lang) => Language = lang;

    public static LanguageEnum Language
    {
        get => CurrentLanguage;
        set
        {
            Log.Info("设置语言:" + value);
            var state = State;
            var old = state.Language;
            state.Language = value;
            var culture = CultureInfos.TryGetValue(value, out var name) ? name : DefaultCulture;
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            state.Changed?.Invoke(old, value);
        }
    }

    /// <summary>The language code the publisher's services expect.</summary>
    public static string LanguageStr => CurrentLanguage switch
    {
        LanguageEnum.zh => "zh_CN",
        LanguageEnum.zht => "zh_TW",
        LanguageEnum.vi => "vi",
        _ => "en_US",
    };

    public static string CurrentPath => LanguagePath[CurrentLanguage];

    public static string ConvertAssetPath(string path) => CurrentPath + path;

    /// <summary>
    /// The language to use when the player has chosen none: the one named in the streaming asset "language.txt" if the
    /// build has one, else the device's. A file that names no language counts as unknown.
    /// </summary>
    public static LanguageEnum SystemLang
    {
        get
        {
            var request = UResources.LoadStreamingAsset(LanguageFile);
            if (request.Error == null)
            {
                var text = request.Text;
                var lang = ParseMemberName(text.Trim());
                if (lang == null)
                {
                    Log.Error($"StreamingAsset中的语言无法识别:{text} => {LanguageEnum.unkonwn} (\"{LanguageFile}\" names no language)");
                    return LanguageEnum.unkonwn;
                }
                Log.Info($"使用StreamingAsset中的语言:{text} => {lang}");
                return lang.Value;
            }
            var device = Application.SystemLanguage;
            var mapped = FromSystemLanguage(device);
            Log.Info($"没有找到StreamingAsset中的语言,使用系统语言:{device} => {mapped}");
            return mapped;
        }
    }

    /// <summary>The table language of the device's language; languages without tables of their own are unknown.</summary>
    public static LanguageEnum FromSystemLanguage(SystemLanguage language) => language switch
    {
        SystemLanguage.ChineseSimplified => LanguageEnum.zh,
        SystemLanguage.ChineseTraditional => LanguageEnum.zht,
        SystemLanguage.English => LanguageEnum.en,
        SystemLanguage.French => LanguageEnum.fr,
        SystemLanguage.German => LanguageEnum.de,
        SystemLanguage.Dutch => LanguageEnum.nl,
        SystemLanguage.Italian => LanguageEnum.it,
        SystemLanguage.Japanese => LanguageEnum.jp,
        SystemLanguage.Korean => LanguageEnum.kr,
        SystemLanguage.Portuguese => LanguageEnum.pt,
        SystemLanguage.Russian => LanguageEnum.ru,
        SystemLanguage.Spanish => LanguageEnum.es,
        SystemLanguage.Vietnamese => LanguageEnum.vi,
        _ => LanguageEnum.unkonwn,
    };

    /// <summary>The member named exactly <paramref name="name"/>; numbers and unknown names give null.</summary>
    private static LanguageEnum? ParseMemberName(string name) =>
        Enum.GetNames<LanguageEnum>().Contains(name, StringComparer.Ordinal) ? Enum.Parse<LanguageEnum>(name) : null;
}
