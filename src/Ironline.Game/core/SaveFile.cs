using Ironline.Engine;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Core;

/// <summary>
/// The save document on disk. Before anything the game cannot use is replaced by defaults, the file as it was is kept
/// aside; sections of a newer version are carried over and written back unchanged.
/// </summary>
public sealed class SaveFile
{
    public const string FileName = "SaveData";

    private readonly List<JToken> _foreignSections = new();
    private bool _keptAside;

    /// <summary>The last write failed; the next one is a retry.</summary>
    public bool IsFailing { get; private set; }

    /// <summary>
    /// The save document for the modules' start. A file that is not a JSON object is moved aside; a module's section of
    /// the wrong shape is dropped (the file is copied aside first); sections no module owns are kept for the next write.
    /// </summary>
    public JObject Read(IReadOnlyList<BaseModule> modules)
    {
        _foreignSections.Clear();
        _keptAside = false;
        CacheFile.RemoveStaleTemporaryFiles();
        if (!CacheFile.Read(FileName, out var text)) return new JObject();
        var save = ParseOrNull(text);
        if (save == null)
        {
            var aside = CacheFile.MoveAside(FileName);
            _keptAside = true;
            Log.Error($"[客户端]存档损坏, 已移至 {aside}, 从头开始 (the save file was not a JSON object; kept as {aside})");
            return new JObject();
        }
        // Bytes that are not UTF-8 read as U+FFFD and would be written back so: the file as it was is kept first.
        if (text!.Contains('\uFFFD') && !System.Text.Unicode.Utf8.IsValid(File.ReadAllBytes(CacheFile.RootDir + FileName)))
            KeepAside("the save holds bytes that are not UTF-8; they are read as U+FFFD");
        var owned = new HashSet<string>(StringComparer.Ordinal);
        foreach (var module in modules)
        {
            var key = module.ToJsonKey();
            if (string.IsNullOrEmpty(key)) continue;
            owned.Add(key);
            var section = save[key];
            if (section.IsNone || section.IsObject) continue;
            KeepAside($"the section \"{key}\" is {section.Type}, not an object; it starts from defaults");
            save.Remove(key);
        }
        foreach (var section in save)
        {
            if (owned.Contains(section.Name!)) continue;
            _foreignSections.Add(section);
            if (HoldsNonFinite(section)) KeepAside($"the section \"{section.Name}\" holds a number beyond the range of a double, which is written back as null");
        }
        return save;
    }

    /// <summary>Whether a number of the tree is too large for a double: JSON has no text for it, so it cannot be written back.</summary>
    private static bool HoldsNonFinite(JToken node)
    {
        if (node is JCollection collection)
        {
            foreach (var child in collection)
            {
                if (HoldsNonFinite(child)) return true;
            }
            return false;
        }
        return node.IsNumber && !double.IsFinite(node.OptDouble(0));
    }

    private static JObject? ParseOrNull(string? text)
    {
        try
        {
            // Text after the document means the file was damaged, and a section may be lost in it.
            return JToken.ParseDocument(text) as JObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Copies the file as it is aside, once per start, and logs <paramref name="why"/>. Called while the modules start,
    /// before a default replaces a saved value the game cannot use.
    /// </summary>
    public void KeepAside(string why)
    {
        if (!_keptAside)
        {
            _keptAside = true;
            var aside = CacheFile.CopyAside(FileName);
            Log.Error($"[客户端]存档有无法使用的部分, 原文件已复制为 {aside} (the save as it was is kept as {aside})");
        }
        Log.Error("[客户端]存档: " + why);
    }

    /// <summary>Writes every saved module in list order, then the sections carried over; the failure, or null.</summary>
    public Exception? Write(IReadOnlyList<BaseModule> modules)
    {
        var doc = new JObject();
        foreach (var module in modules)
        {
            var key = module.ToJsonKey();
            if (string.IsNullOrEmpty(key)) continue;
            var value = module.ToJsonValue();
            if (value != null) doc[key] = value;
        }
        foreach (var section in _foreignSections)
        {
            if (doc[section.Name!].IsNone) doc[section.Name!] = section;
        }
        try
        {
            CacheFile.Save(FileName, doc.ToString());
        }
        catch (Exception e)
        {
            IsFailing = true;
            return e;
        }
        if (IsFailing) Log.Info("[Save Data] the save file can be written again");
        IsFailing = false;
        Log.Info("[Save Data]");
        return null;
    }
}
