/*
 * Checks that the text tables of zh, zht and en cover the keys the game looks up, and that the
 * languages agree with each other. Keys come from three places: the constants of LString, lookups
 * matched by regex in the game's .cs files, and label components in the layout JSON under Assets.
 * One test joins them into a set and looks each one up in a language's merged tables. The other
 * takes zh as the reference and compares key sets, placeholders and script. Both work on files and
 * reflection alone, without starting the game.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Ironline.Game.Core.Locale;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Core.Locale;

/// <summary>The shipped text tables against the keys the game's code and layouts use.</summary>
public partial class TextTableTests
{
    /// <summary>
    /// Each name is also a folder under Assets, which ReadTables opens and KeysOfLayouts skips.
    /// </summary>
    private static readonly string[] Languages = ["zh", "zht", "en"];
    private static readonly string[] Tables = [LString.TavoText, LString.ScriptText, LString.UIPrefabText];
    private static readonly string AssetsDir = Path.Combine(RepositoryFiles.GameSource, "Assets");

    // Text lookups by a literal key in code: LocalizedUtil.ToLocalized("K"...), LocalizedUtil.T("K"...), LocalizedDict.Localized("K"...).
    [GeneratedRegex("""(?:ToLocalized|LocalizedUtil\.T|LocalizedDict\.Localized)\(\s*"([^"]+)"\s*[,)]""")]
    private static partial Regex KeyInCode();

    // The same lookups by a named constant, optionally qualified by its class: T(NameKey, ...), T(CannonItem.NameKey).
    [GeneratedRegex("""(?:ToLocalized|LocalizedUtil\.T|LocalizedDict\.Localized)\(\s*(?:(\w+)\.)?([A-Za-z_]\w*)\s*[,)]""")]
    private static partial Regex KeyConstantInCode();

    private static Dictionary<string, string> ReadTables(string language)
    {
        // A key repeated inside one file fails the TryAdd assertion too, because EnumerateObject
        // yields duplicates.
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var table in Tables)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetsDir, language, table + ".json")));
            foreach (var entry in doc.RootElement.EnumerateObject()) Assert.True(texts.TryAdd(entry.Name, entry.Value.GetString()!), $"{language}: {entry.Name} is in two tables");
        }
        return texts;
    }

    private static IEnumerable<string> KeysOfCode()
    {
        foreach (var field in typeof(LString).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // The table names are constants of LString as well, but they name files and have no
            // text, so they are left out. IsLiteral comes first because GetRawConstantValue works
            // only on a const.
            if (field.IsLiteral && field.FieldType == typeof(string) && !Tables.Contains((string)field.GetRawConstantValue()!))
                yield return (string)field.GetRawConstantValue()!;
        }
        foreach (var file in Directory.EnumerateFiles(RepositoryFiles.GameSource, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            var code = File.ReadAllText(file);
            // The pattern wants a comma or closing bracket right after the literal, so a key built
            // as "A" + x is not collected.
            foreach (Match m in KeyInCode().Matches(code)) yield return m.Groups[1].Value;
            // T(CannonItem.NameKey) gives owner "CannonItem" and name "NameKey"; T(NameKey) gives
            // an empty owner, which makes ConstantValues search all types. A variable passed as
            // the key matches the pattern too, but yields nothing unless some type has a string
            // const of that name.
            foreach (Match m in KeyConstantInCode().Matches(code))
                foreach (var key in ConstantValues(m.Groups[1].Value, m.Groups[2].Value)) yield return key;
        }
    }

    /// <summary>The values of the game's string constants called <paramref name="name"/>, in <paramref name="owner"/> when given.</summary>
    private static IEnumerable<string> ConstantValues(string owner, string name)
    {
        foreach (var type in typeof(LString).Assembly.GetTypes())
        {
            if (owner.Length > 0 && type.Name != owner) continue;
            var field = type.GetField(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly);
            if (field is { IsLiteral: true } && field.FieldType == typeof(string)) yield return (string)field.GetRawConstantValue()!;
        }
    }

    /// <summary>The keys of label components (TextHelper, TextLocalizedHelper) in every layout document among the assets.</summary>
    private static IEnumerable<string> KeysOfLayouts()
    {
        foreach (var file in Directory.EnumerateFiles(AssetsDir, "*.json", SearchOption.AllDirectories))
        {
            // Forward slashes let the prefix test below work with Windows paths too.
            var relative = Path.GetRelativePath(AssetsDir, file).Replace('\\', '/');
            // The slash after the language keeps "zh" from matching a file in "zht", or "en" a
            // folder that merely starts with those letters.
            if (Languages.Any(l => relative.StartsWith(l + "/", StringComparison.Ordinal))) continue;
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            foreach (var key in LabelKeys(doc.RootElement)) yield return key;
        }
    }

    private static IEnumerable<string> LabelKeys(JsonElement node)
    {
        // Labels can sit at any depth, so arrays and objects are walked recursively and plain
        // values end the walk.
        if (node.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in node.EnumerateArray())
                foreach (var key in LabelKeys(item)) yield return key;
            yield break;
        }
        if (node.ValueKind != JsonValueKind.Object) yield break;
        // Only the part after the last dot counts, so "Some.Space.TextHelper" is taken as
        // TextHelper.
        if (node.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String &&
            type.GetString()!.Split('.')[^1] is nameof(TextHelper) or nameof(TextLocalizedHelper) &&
            node.TryGetProperty("fields", out var fields) && fields.ValueKind == JsonValueKind.Object)
        {
            // A null or empty Key is a label without a lookup and is skipped.
            foreach (var field in fields.EnumerateObject())
                if (field.Name.Equals("Key", StringComparison.OrdinalIgnoreCase) && field.Value.GetString() is { Length: > 0 } key) yield return key;
        }
        // The walk goes on below a matched label too, so labels nested in it are found.
        foreach (var member in node.EnumerateObject())
            foreach (var key in LabelKeys(member.Value)) yield return key;
    }

    [Fact]
    public void Every_key_the_code_and_the_layouts_use_has_a_text_in_every_language()
    {
        var used = KeysOfCode().Concat(KeysOfLayouts()).ToHashSet(StringComparer.Ordinal);
        // Without this, a wrong path or a pattern that matches nothing would let the test pass on
        // an empty set.
        Assert.NotEmpty(used);
        foreach (var language in Languages)
        {
            var texts = ReadTables(language);
            // A blank text counts as missing. The whole list is gathered before asserting, so one
            // run names all the gaps of a language.
            var missing = used.Where(k => !texts.TryGetValue(k, out var t) || string.IsNullOrWhiteSpace(t)).Order(StringComparer.Ordinal).ToList();
            Assert.True(missing.Count == 0, $"{language} lacks texts for: {string.Join(", ", missing)}");
        }
    }

    [Fact]
    public void The_languages_hold_the_same_keys_with_the_same_placeholders_in_real_texts()
    {
        var zh = ReadTables("zh");
        foreach (var language in Languages)
        {
            var texts = ReadTables(language);
            // Must come before the loop, which indexes zh by the keys of this language.
            Assert.Equal(zh.Keys.Order(StringComparer.Ordinal), texts.Keys.Order(StringComparer.Ordinal));
            foreach (var (key, text) in texts)
            {
                Assert.Equal(Placeholders(zh[key]), Placeholders(text));
                bool chinese = LocalizedUtil.ContainChinese(text);
                // English text must have no Chinese and still pass ContainChineseOrEnglish; zh and
                // zht must contain Chinese, so an English text copied into them fails.
                Assert.True(language == "en" ? !chinese && LocalizedUtil.ContainChineseOrEnglish(text) : chinese, $"{language}/{key}: \"{text}\"");
            }
        }
    }

    /// <summary>
    /// Sorted, because translations may reorder their arguments: "{1:N0} of {0}" gives
    /// "{0},{1:N0}". Format suffixes and repeats still have to match.
    /// </summary>
    private static string Placeholders(string text) =>
        string.Join(",", Regex.Matches(text, @"\{\d+[^}]*\}").Select(m => m.Value).Order(StringComparer.Ordinal));
}
