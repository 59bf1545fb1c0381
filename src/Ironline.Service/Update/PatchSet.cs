/*
 * Holds one package version's published files and converts them to and from the text of the index.
 * PatchStore writes ToJson's result when publishing and calls Read when looking a set up. Read
 * reports malformed input as InvalidDataException, with the caller's "where" saying which document
 * is at fault.
 */
using System.Text.Json.Nodes;

namespace Ironline.Service.Update;

/// <summary>The patches published for one package version: the patch set's version, its announcement and its files.</summary>
public sealed record PatchSet(int PatchVersion, string Info, IReadOnlyDictionary<string, PatchFile> Files)
{
    public const string IndexFileName = "index.json";

    public JsonObject ToJson()
    {
        var files = new JsonObject();
        // Ordinal sorting makes the order of entries independent of the dictionary's own order and
        // of the culture.
        foreach (var (name, file) in Files.OrderBy(f => f.Key, StringComparer.Ordinal)) files[name] = file.ToJson();
        return new JsonObject { ["PatchVersion"] = PatchVersion, ["Info"] = Info, ["Patches"] = files };
    }

    public static PatchSet Read(string text, string where)
    {
        JsonObject? json;
        try
        {
            // Valid JSON of another kind, such as an array, becomes null here and is refused
            // below.
            json = JsonNode.Parse(text) as JsonObject;
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new InvalidDataException($"{where} is not JSON: {e.Message}", e);
        }
        if (json == null) throw new InvalidDataException($"{where} is not a JSON object");
        int patchVersion;
        string info;
        try
        {
            // A missing PatchVersion reads as 0, so the next build publishes 1.
            patchVersion = json["PatchVersion"]?.GetValue<int>() ?? 0;
            info = json["Info"]?.GetValue<string>() ?? "";
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{where} holds a PatchVersion or an Info of the wrong kind", e);
        }
        var files = new Dictionary<string, PatchFile>(StringComparer.Ordinal);
        if (json["Patches"] is JsonObject patches)
        {
            foreach (var (name, entry) in patches)
            {
                // Names are checked on reading too, because the index is a file on disk and its
                // names become parts of stored file names.
                if (!PatchNames.IsPlain(name)) throw new InvalidDataException($"{where} names the file \"{name}\", which is not a plain file name");
                files[name] = PatchFile.Read(entry, $"{where} entry \"{name}\"");
            }
        }
        return new PatchSet(patchVersion, info, files);
    }
}
