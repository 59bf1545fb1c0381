using Ironline.Game.Core.Json;

namespace Ironline.Game.Launch;

/// <summary>
/// A set of patch files for one package version: the server's view from the update check, or what is on the device
/// (the local index file). The same reader serves both; only the server's index carries the download address.
/// </summary>
public sealed class PatchIndex
{
    public const string PlaceholderBaseURL = "http://localhost/PatchDownload/{0}-{1}";

    private readonly Dictionary<string, Patch> _patches = new(StringComparer.Ordinal);
    // Names in the order they were added, so a patch run processes files in the order the server listed them.
    private readonly List<string> _order = new();

    public int Version { get; set; } = -1;
    public int PatchVersion { get; set; }
    public string? PatchBaseURL { get; } = PlaceholderBaseURL;
    public string? PatchInfo { get; } = "默认补丁包更新公告";
    public IReadOnlyDictionary<string, Patch> Patches => _patches;
    public IReadOnlyList<string> Names => _order;

    /// <summary>The sum of the sizes of the files to fetch (deletions weigh nothing).</summary>
    public float TotalPatchSize { get; private set; }

    public PatchIndex()
    {
    }

    public PatchIndex(int versionCode, JToken json)
    {
        Version = json["Version"].OptInt(versionCode);
        PatchVersion = json["PatchVersion"].OptInt(0);
        PatchInfo = json["Info"].OptString(null);
        PatchBaseURL = json["URL"].OptString(null);
        var patches = json["Patches"].OptObject(null);
        if (patches != null)
        {
            foreach (var member in patches)
            {
                if (member.IsObject) Record(member.Name!, Patch.Read(member));
            }
        }
    }

    /// <summary>Replaces the entry of the same name, or adds it at the end.</summary>
    public void Record(string name, Patch patch)
    {
        if (!_patches.ContainsKey(name)) _order.Add(name);
        _patches[name] = patch;
        Recount();
    }

    /// <summary>Makes the entries exactly <paramref name="entries"/>, in their order.</summary>
    public void ReplacePatches(IEnumerable<KeyValuePair<string, Patch>> entries)
    {
        _patches.Clear();
        _order.Clear();
        foreach (var (name, patch) in entries) Record(name, patch);
        Recount();
    }

    /// <summary>The local index file's content: the versions, the base address and every entry.</summary>
    public JObject ToJson()
    {
        var patches = new JObject();
        foreach (var name in _order) patches[name] = _patches[name].ToJson();
        return new JObject
        {
            ["Version"] = Version,
            ["PatchVersion"] = PatchVersion,
            ["PatchBaseURL"] = PatchBaseURL,
            ["Patches"] = patches,
        };
    }

    private void Recount()
    {
        float total = 0;
        foreach (var patch in _patches.Values)
            if (!patch.NeedDelete) total += patch.Size;
        TotalPatchSize = total;
    }
}
