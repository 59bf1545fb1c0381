/*
 * Sends session reports as the game does and checks what the service stores and answers. Entry
 * builds one log entry and Report wraps entries with a device's identity; Client.Report then
 * writes to the sessions and session_log tables and answers with the heartbeat and configuration.
 * The tests read those tables back to prove that a repeated batch adds nothing and that one unfit
 * entry keeps the whole batch out. All entries share one session id, which works because each test
 * has a database of its own.
 */
using System.Text.Json.Nodes;
using Ironline.Service.Tests.Support;

namespace Ironline.Service.Tests.Sessions;

public sealed class SessionTests
{
    /// <summary>
    /// A fixed moment in Unix seconds. The other times are offsets from it, so a stored value tells
    /// which input it came from.
    /// </summary>
    private const long Start = 1_767_000_000;

    private static readonly string Sid = Guid.NewGuid().ToString("N");

    /// <summary>
    /// Leaves uid and name out entirely when they are null, so an entry can be sent without those
    /// fields and not with JSON nulls.
    /// </summary>
    private static JsonObject Entry(string type, long time, string? uid = null, string? name = null)
    {
        var entry = new JsonObject { ["type"] = type, ["sid"] = Sid, ["time"] = time };
        if (uid is not null) entry["uid"] = uid;
        if (name is not null) entry["name"] = name;
        return entry;
    }

    private static JsonObject Report(Device device, params JsonObject[] entries)
    {
        // A JsonNode can have only one parent, so the entries belong to this report afterwards;
        // another report needs new ones from Entry.
        var report = device.Params(("logs", new JsonArray(entries)), ("time", Start + 100), ("pkgVersion", "1.-1"));
        report["info"] = new JsonObject { ["os"] = "Linux", ["screen"] = "1080x1920" };
        return report;
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_report_stores_the_session_and_its_log_and_answers_the_heartbeat_and_configuration(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        await using var service = await RunningService.StartAsync(database);
        var device = Device.New();

        var answer = await service.PayloadAsync("Client.Report", Report(device, Entry("open", Start), Entry("login", Start + 1, device.Uid, "none"), Entry("valid", Start + 2, device.Uid)));

        Assert.Equal(60, answer!["hbTime"]!.GetValue<int>());
        Assert.True(answer["config"]!["SupportIAP"]!.GetValue<bool>());
        Assert.True(answer["config"]!["SupportCDKey"]!.GetValue<bool>());
        var session = Assert.Single(await database.RowsAsync("SELECT app_id, udid, pkg_type, pkg_version, device_info, opened_at FROM sessions"));
        Assert.Equal(new object?[] { Device.AppId, device.Udid, "desktop", "1.-1" }, session[..4]);
        Assert.Equal("Linux", JsonNode.Parse((string)session[4]!)!["os"]!.GetValue<string>());
        // Convert.ToInt64 accepts whichever integer type the database driver returns for the
        // column.
        Assert.Equal(Start, Convert.ToInt64(session[5]));
        // The entries have three different times, Start to Start + 2, so sorting by time gives one
        // definite order.
        var log = await database.RowsAsync("SELECT kind, uid, name FROM session_log ORDER BY at");
        Assert.Equal(new[] { "open", "login", "valid" }, log.Select(row => (string)row[0]!));
        // The open entry was sent without a uid and is stored with an empty string, not null.
        Assert.Equal(new[] { "", device.Uid, device.Uid }, log.Select(row => (string)row[1]!));
        Assert.Equal("none", log[1][2]);
    }

    [Theory]
    [MemberData(nameof(Backends.All), MemberType = typeof(Backends))]
    public async Task A_batch_sent_again_after_a_lost_answer_is_stored_once(string backend)
    {
        await using var database = await TestDatabase.CreateAsync(backend);
        await using var service = await RunningService.StartAsync(database);
        var device = Device.New();
        // Both entries carry the same time and differ in type, so the service must not take equal
        // times for a repeat: two rows are expected, not one.
        var batch = Report(device, Entry("open", Start), Entry("login", Start, device.Uid, "none"));

        await service.PayloadAsync("Client.Report", batch);
        // Sending only serializes the object, so the second request carries exactly the same batch
        // as the first.
        await service.PayloadAsync("Client.Report", batch);

        Assert.Equal(1, await database.CountAsync("SELECT COUNT(*) FROM sessions"));
        Assert.Equal(2, await database.CountAsync("SELECT COUNT(*) FROM session_log"));
    }

    [Fact]
    public async Task Alive_and_close_are_kept_on_the_session()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        // The clock stands at Start + 50, a value that no report sends, so it can be recognized
        // when it appears in the database.
        var clock = new SteppedClock(DateTimeOffset.FromUnixTimeSeconds(Start + 50));
        await using var service = await RunningService.StartAsync(database, clock);
        var device = Device.New();
        await service.PayloadAsync("Client.Report", Report(device, Entry("open", Start)));

        // Success here is an answer whose payload is null. The id is sent in upper case and must
        // still find the session that was stored in lower case.
        Assert.Null(await service.PayloadAsync("Client.Alive", new JsonObject { ["sessionId"] = Sid.ToUpperInvariant() }));
        var alive = Assert.Single(await database.RowsAsync("SELECT last_alive, closed_at FROM sessions"));
        // The request carries no time, so last_alive comes from the service's clock.
        Assert.Equal(Start + 50, Convert.ToInt64(alive[0]));
        Assert.Null(alive[1]);

        // A batch without an "open" entry carries no identity fields.
        await service.PayloadAsync("Client.Report", new JsonObject { ["logs"] = new JsonArray(Entry("close", Start + 40)), ["time"] = Start + 60 });
        // closed_at takes the entry's own time, Start + 40, and neither the clock's Start + 50 nor
        // the report's Start + 60.
        Assert.Equal(Start + 40, await database.CountAsync("SELECT closed_at FROM sessions"));
    }

    [Fact]
    public async Task A_remote_configuration_with_heartbeat_0_is_answered_as_it_stands()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        var file = Path.Combine(database.DataDir, "remote.json");
        await File.WriteAllTextAsync(file, """{ "hbTime": 0, "config": { "SupportIAP": false, "share_url": "https://example.invalid/s" } }""");
        await using var service = await RunningService.StartAsync(database, null, "--Service:RemoteConfigFile=" + file);

        // A report without entries is accepted and still brings the configuration, so nothing
        // needs to be logged to read it.
        var answer = await service.PayloadAsync("Client.Report", new JsonObject { ["logs"] = new JsonArray(), ["time"] = Start });

        // ToJsonString writes no blanks, so the file's spacing does not matter, but names, values
        // and their order do. The 0 must come through without being replaced by a default.
        Assert.Equal("""{"hbTime":0,"config":{"SupportIAP":false,"share_url":"https://example.invalid/s"}}""", answer!.ToJsonString());
    }

    /// <summary>
    /// Each row pairs one entry with the error it must cause. SID marks where the test puts the
    /// real session id, so those rows fail for their other field. In the uid row, the JSON parser
    /// turns the escape into a control character.
    /// </summary>
    public static TheoryData<string, string> UnfitReports() => new()
    {
        { """{"type":"opened","sid":"SID","time":1767000000}""", "Invalid parameter: logs[0].type" },
        { """{"type":"open","sid":"not-hex","time":1767000000}""", "Invalid parameter: sid" },
        { """{"type":"open","sid":"SID","time":-1}""", "Invalid parameter: time" },
        { """{"type":"open","sid":"SID","time":99999999999}""", "Invalid parameter: time" },
        { """{"type":"login","sid":"SID","time":1767000000,"uid":"a\u0007b","name":"x"}""", "Invalid parameter: uid" },
        { """["open"]""", "Invalid parameter: logs[0]" },
    };

    [Theory]
    [MemberData(nameof(UnfitReports))]
    public async Task An_unfit_entry_refuses_the_whole_batch(string entry, string error)
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        await using var service = await RunningService.StartAsync(database);
        var device = Device.New();
        var report = Report(device, Entry("open", Start));
        // The unfit entry goes in first, which is why the errors name logs[0]. The valid open
        // entry behind it must not be stored either, so the log stays empty.
        report["logs"]!.AsArray().Insert(0, JsonNode.Parse(entry.Replace("SID", Sid)));

        Assert.Equal(error, await service.ErrorAsync("Client.Report", report));
        Assert.Equal(0, await database.CountAsync("SELECT COUNT(*) FROM session_log"));
    }

    [Fact]
    public async Task A_batch_with_an_open_entry_needs_the_identity_and_no_more_entries_than_allowed()
    {
        await using var database = await TestDatabase.CreateAsync(Backends.Sqlite);
        // Lowers the limit to two entries, so a report with three is enough to exceed it.
        await using var service = await RunningService.StartAsync(database, null, "--Service:MaxLogsPerReport=2");
        var device = Device.New();

        // Built without Report, so the open entry arrives with no identity fields; appId is the
        // one the error names.
        var anonymous = new JsonObject { ["logs"] = new JsonArray(Entry("open", Start)), ["time"] = Start };
        Assert.Equal("Invalid parameter: appId", await service.ErrorAsync("Client.Report", anonymous));
        Assert.Equal("Invalid parameter: logs", await service.ErrorAsync("Client.Report", Report(device, Entry("open", Start), Entry("valid", Start, "u"), Entry("valid", Start + 1, "u"))));
        Assert.Equal(0, await database.CountAsync("SELECT COUNT(*) FROM session_log"));
    }
}
