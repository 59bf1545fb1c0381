/*
 * Supplies benchmark input by name: two documents are read from files under the program's base
 * directory, the third is generated on demand.
 */
namespace Ironline.Bench.Json;

/// <summary>The texts the JSON benchmarks read and write.</summary>
internal static class JsonDocuments
{
    public const string Data = "data";
    public const string Save = "save";
    public const string Mixed = "mixed";

    // About 9 MB of text.
    private const int MixedMembers = 200_000;

    /// <summary>
    /// Mixed is generated and serialised again on each call; a name outside the three constants
    /// throws.
    /// </summary>
    public static string Load(string name) => name switch
    {
        Data => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Data.json")),
        Save => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Json", "Fixtures", "AutoplaySave.json")),
        Mixed => MixedDocumentGenerator.Create(MixedMembers).ToString(),
        _ => throw new ArgumentException($"No benchmark document \"{name}\".", nameof(name)),
    };
}
