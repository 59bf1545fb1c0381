using Ironline.Engine;
using Ironline.Game.Core.Json;
using Ironline.Game.Launch;

namespace Ironline.Game.Core.Locale;

/// <summary>The texts of the current language, from every loaded table, by key.</summary>
public sealed class LocalizedDict
{
    /// <summary>The texts of the running engine, each engine loading its own; none outside an engine.</summary>
    public static LocalizedDict Ins => EngineContext.CurrentOrNull?.Instances.GetOrAdd<LocalizedDict>() ?? new LocalizedDict();

    public Dictionary<string, string> Dict { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Adds the table <paramref name="dictionaryPath"/> of the current language. A missing or unreadable table is logged
    /// and skipped; at a key that another table already holds the table stops, keeping the entries before it.
    /// </summary>
    public static void Load(string dictionaryPath)
    {
        var path = Localization.ConvertAssetPath(dictionaryPath);
        var text = UResources.LoadText(path);
        if (text == null)
        {
            Log.Warning("没有找到当前语言对应的资源" + dictionaryPath);
            return;
        }
        JObject? table;
        try
        {
            table = JObject.Parse(text);
        }
        catch (System.Text.Json.JsonException e)
        {
            Log.Error($"本地化表格式错误 {path}: {e.Message}");
            return;
        }
        if (table == null)
        {
            Log.Error($"本地化表格式错误 {path}: not a JSON object");
            return;
        }
        var dict = Ins.Dict;
        foreach (var value in table)
        {
            var key = value.Name ?? "";
            if (dict.ContainsKey(key))
            {
                Log.Error($"本地化表中有重复的键 {key} ({path}); the rest of this table is not loaded");
                return;
            }
            dict.Add(key, value.OptString(""));
        }
    }

    public static void UnLoad() => Ins.Dict.Clear();

    /// <summary>
    /// The text of <paramref name="key"/>, filled with <paramref name="args"/> when there are any and with each "$$$"
    /// made a line break; the key itself (and an error in the log) when there is no text.
    /// </summary>
    public static string Localized(string key, object?[]? args)
    {
        Ins.Dict.TryGetValue(key, out var text);
        if (!string.IsNullOrEmpty(text) && args is { Length: > 0 }) text = Format(key, text, args);
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("没有找到相应的本地化字符串:" + key);
            return key;
        }
        return LocalizedUtil.RecoverNewLine(text);
    }

    private static string Format(string key, string text, object?[] args)
    {
        try
        {
            return string.Format(text, args);
        }
        catch (FormatException)
        {
            // A translation with broken placeholders still shows its words rather than stopping the screen.
            Log.Error($"本地化字符串格式错误 {key}: \"{text}\"");
            return text;
        }
    }
}
