/*
 * Checks the shipped assets by loading them from the Assets folder beside the test binaries. The
 * two theories get their cases by listing files on disk, so a new prefab or scene is covered
 * without a change here. Each theory case builds a fresh headless host, collects errors through
 * CaptureErrors, loads its asset and clears the log sink before judging the list. The two facts
 * need no host: they parse the data document and the language tables directly.
 */
using Ironline.Engine;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Assets;

/// <summary>
/// Loads every shipped scene, prefab, data table and text table, so a broken asset fails here rather than in front
/// of a player.
/// </summary>
public class ShippedAssetsTests
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "Assets");
    private static readonly string[] Languages = ["zh", "zht", "en"];

    /// <summary>
    /// Turns a file into the key used for loading: Assets/en/Shop.json becomes en/Shop. The
    /// separators must become '/' because the prefix tests in IsDocumentOfData compare against that
    /// form.
    /// </summary>
    private static string AssetPath(string file) =>
        Path.ChangeExtension(Path.GetRelativePath(Root, file), null)!.Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>
    /// Names the JSON that is not a prefab. Whatever it does not match is loaded as one, so a new
    /// folder of plain data must be added here.
    /// </summary>
    private static bool IsDocumentOfData(string relative) =>
        relative == "Data" || relative.StartsWith("Settings/") || relative.StartsWith("StreamingAssets/")
        || relative.StartsWith("Scenes/") || Array.Exists(Languages, l => relative.StartsWith(l + "/"));

    public static TheoryData<string> Prefabs()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories))
        {
            var relative = AssetPath(file);
            if (!IsDocumentOfData(relative)) data.Add(relative);
        }
        return data;
    }

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Root, "Scenes"), "*.json"))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    /// <summary>
    /// The returned list goes on filling while the host works, so call this before loading. The
    /// caller must clear the sink afterwards.
    /// </summary>
    private static List<string> CaptureErrors(HeadlessHost host)
    {
        var errors = new List<string>();
        Log.SetThreadSink((level, message) => { if (level == LogLevel.Error) errors.Add(message); });
        host.Context.Assets.LoadFailed += e => errors.Add(e.Message);
        return errors;
    }

    [Theory]
    [MemberData(nameof(Prefabs))]
    public void Every_prefab_loads_with_known_components_and_fields(string path)
    {
        var host = new HeadlessHost();
        var errors = CaptureErrors(host);
        try
        {
            Assert.NotNull(host.Context.Assets.LoadPrefab(path));
        }
        finally
        {
            Log.SetThreadSink(null);
        }
        Assert.Empty(errors);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_document_builds(string scene)
    {
        var host = new HeadlessHost();
        var errors = CaptureErrors(host);
        try
        {
            var op = host.Context.Scenes.LoadSceneAsync(scene);
            host.RunUntil(() => op.IsDone, 5, $"the scene {scene}");
            Assert.Null(op.Error);
        }
        finally
        {
            Log.SetThreadSink(null);
        }
        // Narrower than the prefab check: for a scene named Main, only errors that mention
        // Main.json fail the test.
        Assert.DoesNotContain(errors, e => e.Contains(scene + ".json"));
    }

    [Fact]
    public void The_data_document_loads_every_table()
    {
        var db = new JsonLiteDB();
        db.Load(File.ReadAllText(Path.Combine(Root, "Data.json")));
        Assert.True(db.inited);
        foreach (var (name, table) in db.tables) Assert.True(table.RowsCount > 0, $"table {name} is empty");
    }

    [Fact]
    public void Every_text_table_is_an_object_of_texts_and_the_languages_hold_the_same_files()
    {
        // Sorted because directory listings promise no order; each language is then compared with
        // the first.
        var files = Languages.Select(l => Directory.GetFiles(Path.Combine(Root, l), "*.json").Select(Path.GetFileName).Order().ToArray()).ToArray();
        Assert.All(files, f => Assert.Equal(files[0], f));
        foreach (var lang in Languages)
        {
            foreach (var file in Directory.GetFiles(Path.Combine(Root, lang), "*.json"))
            {
                var table = JObject.Parse(File.ReadAllText(file));
                Assert.True(table != null, $"{lang}/{Path.GetFileName(file)} is not a JSON object");
                foreach (var entry in table) Assert.True(entry.IsString, $"{lang}/{Path.GetFileName(file)}: \"{entry.Name}\" is not a text");
            }
        }
    }
}
