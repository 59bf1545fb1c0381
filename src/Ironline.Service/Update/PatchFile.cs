/*
 * Describes one file of a patch set and converts it to and from its entry in the index. PatchSet
 * calls both directions, and BuildPatchCommand compares these records by value to see whether
 * anything changed.
 */
using System.Text.Json.Nodes;

namespace Ironline.Service.Update;

/// <summary>One published file: its version, its size in bytes and its MD5; an empty MD5 tells devices to delete it.</summary>
public sealed record PatchFile(int Version, long Size, string MD5)
{
    public bool IsDeletion => MD5.Length == 0;

    public JsonObject ToJson() => new() { ["Version"] = Version, ["Size"] = Size, ["MD5"] = MD5 };

    public static PatchFile Read(JsonNode? json, string where)
    {
        if (json is not JsonObject entry) throw new InvalidDataException($"{where} is not an object");
        try
        {
            // Version is required, while a missing Size reads as 0 and a missing MD5 as a
            // deletion. This exception passes the catch below, which takes only conversion
            // failures.
            var version = entry["Version"]?.GetValue<int>() ?? throw new InvalidDataException($"{where} has no Version");
            var size = entry["Size"]?.GetValue<long>() ?? 0;
            var md5 = entry["MD5"]?.GetValue<string>() ?? "";
            if (version < 0 || size < 0 || (md5.Length != 0 && (md5.Length != 32 || !md5.All(char.IsAsciiHexDigit))))
                throw new InvalidDataException($"{where} holds a negative number or an MD5 that is not 32 hexadecimal digits");
            // Lower case matches the hashes BuildPatchCommand computes; otherwise an unchanged
            // file would count as changed.
            return new PatchFile(version, size, md5.ToLowerInvariant());
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{where} holds a value of the wrong kind", e);
        }
    }
}
