/*
 * Checks the analytics log from two sides: through a running game, whose ads and stat events are
 * read back with AnalyticsLines, and through an AnalyticsRecorder built directly on a temporary
 * path. The game tests act first and then pick their lines by type, by id or as the last one
 * written. The recorder tests hand in their own clock and, for rotation, a small size limit, and
 * they remove what they put on disk in a finally block.
 */
using System.Text.Json.Nodes;
using Ironline.Engine;
using Ironline.Game.Platform;

namespace Ironline.Game.Tests.Platform;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Keeps the params in the order they stand in the line, so the comparisons pin the order of
    /// pairs too. Values stay in JSON form: the number 1 gives 胜利=1, while a text would keep its
    /// quotes.
    /// </summary>
    private static string Params(JsonObject line) =>
        string.Join(",", line["params"]!.AsObject().Select(p => p.Key + "=" + p.Value!.ToJsonString()));

    [Fact]
    public void A_short_session_leaves_one_json_object_per_line_with_the_session_account_and_events()
    {
        using var game = new AdsGame(DesktopAds.Instant);
        AdsDiamondDialog.Show();
        game.Settle();
        game.Click("AdsDiamondDialog/Content/BtnAds");
        // Both pairs are asserted below, so the ad has to get from the click to its end before the
        // lines are read.
        game.Host.RunFor(5);

        var lines = game.AnalyticsLines();
        var start = lines.First(l => (string?)l["type"] == "session_start");
        Assert.Equal("desktop", (string?)start["channel"]);
        var account = lines.First(l => (string?)l["type"] == "account");
        Assert.Equal(game.Client.Native.GetDeviceID(), (string?)account["account"]);
        Assert.Equal("none", (string?)account["name"]);
        // Click and completion are two events under one id, each with a single pair; the list
        // comparison fixes their number and order.
        var watched = lines.Where(l => (string?)l["id"] == "观看广告").Select(l => Params(l)).ToList();
        Assert.Equal(["免费获得-点击=1", "免费获得-看完=1"], watched);
        Assert.All(lines, l => Assert.True(DateTime.TryParse((string?)l["time"], out _)));
        // The file stays readable by plain text tools: Chinese names are written as they are.
        var text = File.ReadAllText(Path.Combine(game.Game.DataDir, AnalyticsRecorder.Folder, AnalyticsRecorder.FileName));
        Assert.Contains("免费获得-看完", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_trigger_with_an_odd_count_sends_the_pairs_and_logs_the_mistake()
    {
        using var game = new AdsGame(DesktopAds.Instant);
        // Three arguments make one pair and a leftover: 胜利 goes out with 1, while dangling has no
        // value and must not appear among the params.
        StatEvent.Battle.Trigger("胜利", 1, "dangling");

        var line = game.AnalyticsLines().Last();
        Assert.Equal("匹配对战", (string?)line["id"]);
        Assert.Equal("胜利=1", Params(line));
        Assert.Contains("Param should be pair!", game.Probe.Errors);
    }

    [Fact]
    public void Numbers_and_text_go_as_they_are_and_anything_else_as_its_text()
    {
        using var game = new AdsGame(DesktopAds.Instant);
        game.Client.Analytcs.Event("测试", "unused label", new Dictionary<string, object?>
        {
            ["int"] = 3,
            ["ulong"] = ulong.MaxValue,
            ["double"] = 0.5,
            ["decimal"] = 1.25m,
            ["text"] = "a",
            ["bool"] = true,
            ["date"] = new DateOnly(2026, 3, 10),
            ["none"] = null,
        });

        var param = game.AnalyticsLines().Last()["params"]!.AsObject();
        // The casts read the numbers back exactly: ulong.MaxValue lies above the range of long,
        // and a detour through double would round it.
        Assert.Equal(3, (int)param["int"]!);
        Assert.Equal(ulong.MaxValue, (ulong)param["ulong"]!);
        Assert.Equal(0.5, (double)param["double"]!);
        Assert.Equal(1.25m, (decimal)param["decimal"]!);
        Assert.Equal("a", (string?)param["text"]);
        // A bool becomes the text True, not a JSON true, and a null becomes an empty text, not a
        // JSON null.
        Assert.Equal("True", (string?)param["bool"]);
        // The date text depends on the current culture, so the expected value is made by the same
        // ToString call.
        Assert.Equal(new DateOnly(2026, 3, 10).ToString(), (string?)param["date"]);
        Assert.Equal("", (string?)param["none"]);
    }

    [Fact]
    public void A_full_file_moves_aside_and_only_the_newest_files_are_kept()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ironline-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            // With a fixed clock the lines differ only in n, so 60 events fill files of 400 bytes
            // in the same way on each run.
            var recorder = new AnalyticsRecorder(dir, () => new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc), maxBytes: 400);
            for (int i = 0; i < 60; i++) recorder.Event("e", new Dictionary<string, object> { ["n"] = i });

            // Indexes 0 to KeptFiles are KeptFiles + 1 paths, and each file must exist, since
            // Length throws for a missing one.
            var kept = Enumerable.Range(0, AnalyticsRecorder.KeptFiles + 1).Select(recorder.RotatedPath).ToList();
            Assert.All(kept, file => Assert.True(new FileInfo(file).Length <= 400, file));
            Assert.False(File.Exists(recorder.RotatedPath(AnalyticsRecorder.KeptFiles + 1)));
            // A higher index holds older events, so the files are read from the last index down to
            // get ascending numbers.
            var numbers = kept.AsEnumerable().Reverse().SelectMany(File.ReadAllLines)
                .Select(l => (int)JsonNode.Parse(l)!["params"]!["n"]!).ToList();
            // The newest events survive, in order and without a gap; the oldest files went first.
            Assert.Equal(59, numbers[^1]);
            // If the first surviving number were 40, the list would have to be exactly 40 to 59.
            Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_drops_events_with_one_warning()
    {
        // A plain file stands at the path the recorder wants as its folder, so no folder can be
        // created there.
        var file = Path.Combine(Path.GetTempPath(), "ironline-analytics-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "not a folder");
        var warnings = new List<string>();
        // The sink belongs to the thread, so the finally block takes it off again; otherwise later
        // tests on this thread would go on writing to this list.
        Log.SetThreadSink((level, message) => { if (level == LogLevel.Warning) warnings.Add(message); });
        try
        {
            var recorder = new AnalyticsRecorder(file, () => DateTime.UtcNow);
            recorder.Event("a", null);
            // The second event fails for the same reason as the first but must add no warning, and
            // neither call may throw.
            recorder.Event("b", null);
            Assert.Single(warnings);
        }
        finally
        {
            Log.SetThreadSink(null);
            File.Delete(file);
        }
    }
}
