/*
 * Tests how texts are looked up by key, how the language is chosen and how labels receive their
 * text. The language, its change callback, the loaded dictionary and the current culture are
 * static state, so Dispose resets them after each test. A test that needs its own table or
 * language file writes it through the game host first, then loads tables or reads SystemLang.
 * Tests of faulty input open a LogCapture before the step that should log.
 */
using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core.Locale;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Core.Locale;

public sealed class LocalizationTests : IDisposable
{
    private readonly GameHost _game = new();
    /// <summary>
    /// Read while the test object is built, before a test sets a language and with it the current
    /// culture.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        // The callback is cleared before the language is reset, so a test's handler does not see
        // the reset. The culture is restored after it, because setting Language changes the
        // culture as well.
        LocalizedDict.UnLoad();
        Localization.OnLanguageChanged = null;
        Localization.Language = LanguageEnum.unkonwn;
        CultureInfo.CurrentCulture = _culture;
        _game.Dispose();
    }

    private static void LoadAll(LanguageEnum language)
    {
        // Init comes first because the language decides which folder the tables are read from. The
        // order of the loads matters too: a key already held by an earlier table makes a later
        // table stop.
        Localization.Init(language);
        LString.Load_TavoText();
        LString.Load_ScriptText();
        LString.Load_UIPrefabText();
    }

    [Theory]
    [InlineData(LanguageEnum.zh, "确定", "加载中...")]
    [InlineData(LanguageEnum.zht, "確定", "載入中...")]
    [InlineData(LanguageEnum.en, "OK", "Loading...")]
    public void Texts_come_from_the_tables_of_the_current_language(LanguageEnum language, string ok, string loading)
    {
        LoadAll(language);
        Assert.Equal(ok, LocalizedUtil.ToLocalized(LString.OK));
        Assert.Equal(loading, LocalizedUtil.T(LString.LoadBoard_Content_BK_Text));
    }

    [Fact]
    public void A_key_no_table_has_comes_back_as_itself_with_an_error_logged()
    {
        LoadAll(LanguageEnum.en);
        using var log = new LogCapture();
        Assert.Equal("NO_SUCH_KEY", LocalizedUtil.ToLocalized("NO_SUCH_KEY"));
        Assert.Contains("没有找到相应的本地化字符串:NO_SUCH_KEY", log.Errors);
    }

    [Fact]
    public void Placeholders_are_filled_only_when_there_are_arguments_and_line_marks_become_line_breaks()
    {
        // With 3 and 5 as arguments, {0} becomes 3, {1} becomes 5 and $$$ becomes \r\n. An empty
        // argument list acts like none: the placeholders stay, but the mark is still turned into a
        // line break.
        _game.WriteDownloadedPackage("en_!_ScriptText", ("ScriptText.json", "{\"Gain\":\"Got {0} of {1}$$$Well done\",\"Broken\":\"{0\"}"));
        Localization.Init(LanguageEnum.en);
        LString.Load_ScriptText();

        Assert.Equal("Got 3 of 5\r\nWell done", LocalizedUtil.ToLocalized("Gain", 3, 5));
        Assert.Equal("Got {0} of {1}\r\nWell done", LocalizedUtil.ToLocalized("Gain", []));
        Assert.Equal("Got {0} of {1}\r\nWell done", LocalizedUtil.ToLocalized("Gain"));
        using var log = new LogCapture();
        // The unclosed brace is an invalid format, so the raw text comes back and the failure is
        // only logged.
        Assert.Equal("{0", LocalizedUtil.ToLocalized("Broken", 1));
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void A_repeated_key_stops_its_table_keeping_the_entries_before()
    {
        // OK is already loaded from ScriptText when this table is read. Before is added, OK
        // collides and keeps its first value, and After is never reached.
        _game.WriteDownloadedPackage("en_!_UIPrefabText", ("UIPrefabText.json", "{\"Before\":\"b\",\"OK\":\"again\",\"After\":\"a\"}"));
        using var log = new LogCapture();
        LoadAll(LanguageEnum.en);
        Assert.Equal("OK", LocalizedDict.Ins.Dict["OK"]);
        Assert.Equal("b", LocalizedDict.Ins.Dict["Before"]);
        Assert.False(LocalizedDict.Ins.Dict.ContainsKey("After"));
        Assert.Contains(log.Errors, e => e.Contains("OK"));
    }

    [Theory]
    [InlineData("[\"not\", \"an object\"]")]
    [InlineData("{\"unterminated\": ")]
    public void A_damaged_table_is_logged_and_skipped(string text)
    {
        _game.WriteDownloadedPackage("en_!_ScriptText", ("ScriptText.json", text));
        using var log = new LogCapture();
        LoadAll(LanguageEnum.en);
        // The loading text comes from another table, so it still resolves, while OK, which belongs
        // to the damaged one, is absent.
        Assert.Equal("Loading...", LocalizedUtil.ToLocalized(LString.LoadBoard_Content_BK_Text));
        Assert.False(LocalizedDict.Ins.Dict.ContainsKey(LString.OK));
        Assert.Contains(log.Errors, e => e.Contains("en/ScriptText"));
    }

    [Fact]
    public void A_missing_table_is_a_warning_and_nothing_else()
    {
        using var log = new LogCapture();
        // Just one table is asked for, so an empty dictionary shows that nothing was taken from
        // another language in its place.
        Localization.Init(LanguageEnum.fr);
        LString.Load_ScriptText();
        Assert.Empty(LocalizedDict.Ins.Dict);
        Assert.Contains("没有找到当前语言对应的资源ScriptText", log.Warnings);
    }

    [Fact]
    public void Each_language_has_its_folder_and_its_number_culture()
    {
        // The first expected pair starts at unkonwn, so this relies on the language having been
        // reset before the test.
        var changes = new List<(LanguageEnum, LanguageEnum)>();
        Localization.OnLanguageChanged = (old, now) => changes.Add((old, now));
        Localization.Init(LanguageEnum.zht);
        Assert.Equal("zht/ScriptText", Localization.ConvertAssetPath("ScriptText"));
        Assert.Equal("zh-TW", CultureInfo.CurrentCulture.Name);
        Assert.Equal("zh_TW", Localization.LanguageStr);

        // Assigning Language directly raises the callback just as Init does. German keeps its own
        // folder, de/, but takes the en-US culture and the en_US language string.
        Localization.Language = LanguageEnum.de;
        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
        Assert.Equal("en_US", Localization.LanguageStr);
        Assert.Equal("de/", Localization.CurrentPath);
        Assert.Equal([(LanguageEnum.unkonwn, LanguageEnum.zht), (LanguageEnum.zht, LanguageEnum.de)], changes);
        Assert.Equal("", Localization.LanguagePath[LanguageEnum.unkonwn]);
    }

    /// <summary>
    /// A trailing line break is ignored, but case counts, so EN is refused. Enum.TryParse accepts
    /// any number that fits, so 2000 needs a check that the value is defined.
    /// </summary>
    [Theory]
    [InlineData("zht", LanguageEnum.zht)]
    [InlineData("en\n", LanguageEnum.en)]
    [InlineData("klingon", LanguageEnum.unkonwn)]
    [InlineData("2000", LanguageEnum.unkonwn)]
    [InlineData("EN", LanguageEnum.unkonwn)]
    public void The_build_can_name_its_language_in_a_streaming_asset(string text, LanguageEnum expected)
    {
        _game.WriteDownloadedFile("language", text);
        Assert.Equal(expected, Localization.SystemLang);
    }

    [Fact]
    public void A_language_file_that_names_no_language_is_logged_as_unknown_rather_than_stopping_the_start()
    {
        _game.WriteDownloadedFile("language", "klingon");
        using var log = new LogCapture();
        Assert.Equal(LanguageEnum.unkonwn, Localization.SystemLang);
        // The logged error must quote the rejected text, so that a wrong language file can be
        // recognised from the log.
        Assert.Contains(log.Errors, e => e.Contains("klingon"));
    }

    [Theory]
    [InlineData("zh-CN", LanguageEnum.zh)]
    [InlineData("zh-Hant-TW", LanguageEnum.zht)]
    [InlineData("en-GB", LanguageEnum.en)]
    [InlineData("ja-JP", LanguageEnum.jp)]
    [InlineData("ko-KR", LanguageEnum.kr)]
    [InlineData("vi-VN", LanguageEnum.vi)]
    [InlineData("sv-SE", LanguageEnum.unkonwn)]
    public void Without_a_language_file_the_device_language_decides(string culture, LanguageEnum expected)
    {
        // No language file is written here, so the choice falls to the platform's culture. The
        // region is dropped for en-GB, while Chinese is split into zh and zht; a language without
        // a match gives unkonwn.
        _game.Host.Context.Platform.Culture = CultureInfo.GetCultureInfo(culture);
        Assert.Equal(expected, Localization.SystemLang);
    }

    /// <summary>
    /// One matching character is enough: the mixed text counts as Chinese, while digits and
    /// punctuation count as neither.
    /// </summary>
    [Theory]
    [InlineData("中文", true, true)]
    [InlineData("abc", false, true)]
    [InlineData("123 !?", false, false)]
    [InlineData("ok好", true, true)]
    public void Script_tests_see_chinese_and_latin_letters(string text, bool chinese, bool chineseOrEnglish)
    {
        Assert.Equal(chinese, LocalizedUtil.ContainChinese(text));
        Assert.Equal(chineseOrEnglish, LocalizedUtil.ContainChineseOrEnglish(text));
    }

    [Fact]
    public void Line_breaks_turn_into_marks_and_back()
    {
        // The pair \r\n becomes a single mark, not one for each character.
        Assert.Equal("a$$$b", LocalizedUtil.ReplaceNewLine("a\r\nb"));
        Assert.Equal("a\r\nb", LocalizedUtil.RecoverNewLine("a$$$b"));
    }

    [Fact]
    public void Labels_with_a_key_show_their_text_when_they_come_into_existence()
    {
        // Plain and Multi each have a Text for their helper to fill; Bare has a helper but no
        // Text, which leads to the error checked at the end.
        _game.WriteDownloadedPackage("UI_!_Test_!_Labels", ("Labels.json", """
            {"rect": true, "children": [
              {"name": "Plain", "rect": true, "components": [{"type": "Text", "fields": {"value": "placeholder"}}, {"type": "TextHelper", "fields": {"Key": "Cancel"}}]},
              {"name": "Multi", "rect": true, "components": [{"type": "Text"}, {"type": "TextLocalizedHelper", "fields": {"Key": "TwoLines"}}]},
              {"name": "Bare", "rect": true, "components": [{"type": "TextLocalizedHelper", "fields": {"Key": "OK"}}]}
            ]}
            """));
        LoadAll(LanguageEnum.zh);
        // The entry holds a backslash followed by the letter n, two characters, which the label
        // must show as one real line break. It has to be in the dictionary before Instantiate,
        // since labels look up their text as they are created.
        LocalizedDict.Ins.Dict["TwoLines"] = "上\\n下";
        using var log = new LogCapture();
        var page = Ironline.Game.Launch.UResources.Load("UI/Test/Labels")!.Instantiate();

        var plain = page.Transform.Find("Plain")!.GameObject;
        Assert.Equal("取消", plain.GetComponent<Text>()!.Value);
        // The helper replaces the label's text but keeps the value it had before.
        Assert.Equal("placeholder", plain.GetComponent<TextHelper>()!.OriginStringValue);
        Assert.Equal("上\n下", page.Transform.Find("Multi")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Contains(log.Errors, e => e.Contains("没有找到Text组件"));
    }
}
