/*
 * Runs the game's publisher client against a publisher service and checks how play sessions are
 * opened, continued, reported and kept alive. A test starts a PublisherGame, waits until the
 * client has reported, then compares three places: the client's Session, the service's tables read
 * through SQL, and the preferences stored on the client. Entries pass from the client's pending
 * log, which is also stored as a preference, to the service's session_log table once a report is
 * accepted. Tests that swap or restart the service keep the port, because the client goes on
 * calling the address it was started with.
 */
using Ironline.Game.Platform;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Platform.Publisher;

public class SessionTests
{
    /// <summary>
    /// The gap is counted from the last alive moment to the next start. The two cases pin the limit
    /// between them: 20 still continues, 31 no longer does.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(31, false)]
    public void A_start_soon_after_the_last_alive_moment_continues_the_session_and_a_later_one_opens_a_new_one(int gap, bool continues)
    {
        using var publisher = new PublisherGame();
        publisher.Start();
        publisher.WaitReported();
        // Read before the second start, which may put another id in its place.
        string first = publisher.Session.sessionID!;
        var alive = publisher.Quit();

        publisher.Start(PublisherGame.LocalAfter(alive, gap));
        publisher.WaitReported();

        Assert.Equal(continues, publisher.Session.sessionID == first);
        var server = publisher.Server;
        // With a gap of 20 there is still one session row and no close entry. With 31 there are
        // two rows and one close, for the first session.
        Assert.Equal(continues ? 1 : 2, server.Count("SELECT COUNT(*) FROM sessions"));
        Assert.Equal(continues ? 0 : 1, server.Count("SELECT COUNT(*) FROM session_log WHERE kind = 'close'"));
        if (!continues)
        {
            // The old session is closed at its last alive moment, not at the later start that
            // noticed it was over.
            Assert.Equal(PublisherGame.Unix(alive), server.Count("SELECT closed_at FROM sessions WHERE session_id = @s", ("s", first)));
        }
    }

    [Theory]
    [InlineData(-3600)]
    [InlineData(3600)]
    public void An_alive_time_before_the_session_or_in_the_future_opens_a_new_session_without_a_close(int aliveShift)
    {
        using var publisher = new PublisherGame();
        publisher.Start();
        publisher.WaitReported();
        string first = publisher.Session.sessionID!;
        // The shift is applied to the quit moment: -3600 lands an hour back, before this session
        // was opened, and 3600 lands an hour ahead of a start that comes only 5 after the quit.
        // The value is stored after Quit and Kill, so it is what the next start finds.
        var quit = publisher.Quit();
        publisher.Kill();
        var alive = PublisherGame.Unix(quit) + aliveShift;
        publisher.SetStoredPreference(GameCenterStore.Alive, alive.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // A gap of 5 would continue the session by itself, so a new id here can come only from the
        // shifted alive time.
        publisher.Start(PublisherGame.LocalAfter(quit, 5));
        publisher.WaitReported();

        Assert.NotEqual(first, publisher.Session.sessionID);
        Assert.Equal(0, publisher.Server.Count("SELECT COUNT(*) FROM session_log WHERE kind = 'close'"));
    }

    [Fact]
    public void A_report_that_meets_no_service_waits_in_the_store_and_goes_out_once_the_service_answers()
    {
        // The port is picked now but nothing listens on it yet; the late service takes the same
        // one, so the client's address becomes valid without a restart.
        int port = PublisherServer.FreePort();
        using var publisher = new PublisherGame();
        publisher.Start(address: $"http://127.0.0.1:{port}");
        RealTime.WaitFor(publisher.Host, () => publisher.Probe.Warnings.Any(l => l.StartsWith("[BrinGameCenter] Report failed: ", StringComparison.Ordinal)), "a failed report");
        Assert.Contains(publisher.Session.PendingLog, entry => entry["type"].OptString("") == "open");

        using var late = PublisherServer.Start(PublisherServer.NewDataDir(), port);
        // The next attempt comes after the retry interval, so the wait has to reach past it.
        publisher.WaitReported(GameCenterSession.ReportRetrySeconds + 1);

        // Exactly one open entry shows that the retry neither lost nor doubled it, and the stored
        // log is an empty array once the entry is accepted.
        Assert.Equal(1, late.Count("SELECT COUNT(*) FROM session_log WHERE kind = 'open'"));
        Assert.Equal("[]", Preference(publisher, GameCenterStore.SessionLog));
        // Stopped by hand because its folder is deleted next; the using alone would stop it only
        // after that.
        late.Dispose();
        PublisherServer.DeleteDataDir(late.DataDir);
    }

    /// <summary>
    /// The answers are a page of HTML, JSON cut off in the middle, and a well-formed answer of 18
    /// characters followed by MaxAnswerBytes spaces, which makes it 18 bytes too long.
    /// </summary>
    [Theory]
    [InlineData("<html>Sign in to the hotel network</html>", 0)]
    [InlineData("{\"P\":{\"hbTime\":", 0)]
    [InlineData("{\"P\":{\"hbTime\":5}}", PublisherHttp.MaxAnswerBytes)]
    public void A_report_answered_by_something_other_than_the_service_is_kept_and_goes_out_once_the_service_answers(string answer, int padding)
    {
        var stranger = new HouseAdServer();
        stranger.Answer("/api", "text/html", System.Text.Encoding.UTF8.GetBytes(answer + new string(' ', padding)));
        using var publisher = new PublisherGame();
        publisher.Start(address: stranger.BaseAddress);
        // Both conditions are needed: before the first request nothing is being reported either,
        // and once the request has arrived its answer may still be under way.
        RealTime.WaitFor(publisher.Host, () => stranger.Requests.Count > 0 && !publisher.Session.IsReporting, "the stranger's answer");
        // Frees the port, which the real service takes over below.
        stranger.Dispose();
        Assert.Contains(publisher.Session.PendingLog, entry => entry["type"].OptString("") == "open");

        using var late = PublisherServer.Start(PublisherServer.NewDataDir(), stranger.Port);
        publisher.WaitReported(GameCenterSession.ReportRetrySeconds + 1);

        Assert.Equal(1, late.Count("SELECT COUNT(*) FROM session_log WHERE kind = 'open'"));
        late.Dispose();
        PublisherServer.DeleteDataDir(late.DataDir);
    }

    [Fact]
    public void A_log_grown_long_offline_goes_out_whole_in_parts_the_service_takes()
    {
        // A service that takes fewer entries per report than the log holds.
        using var publisher = new PublisherGame(PublisherServer.Start(settings: "--Service:MaxLogsPerReport=1000"));
        // 1200 entries against a limit of 1000 per report need at least two reports.
        const int stored = 1200;
        var sid = Guid.NewGuid().ToString("N");
        var log = new Ironline.Game.Core.Json.JArray();
        for (int i = 0; i < stored; i++)
            log.Add(new Ironline.Game.Core.Json.JObject { ["type"] = "valid", ["sid"] = sid, ["time"] = 1_700_000_000L + i, ["uid"] = "u" });
        // Stored before the start, so that the client finds the entries as a log left over from
        // earlier play.
        publisher.SetStoredPreference(GameCenterStore.SessionLog, log.ToString());

        publisher.Start();
        publisher.WaitReported();

        // An exact count catches entries lost between two parts as well as entries sent twice. The
        // start adds its own open entry to the stored ones, 1201 in all.
        Assert.Equal(stored, publisher.Server.Count("SELECT COUNT(*) FROM session_log WHERE kind = 'valid'"));
        Assert.Equal(1, publisher.Server.Count("SELECT COUNT(*) FROM session_log WHERE kind = 'open'"));
    }

    [Fact]
    public void An_answer_with_hbTime_0_stops_the_heartbeat()
    {
        // Folder and port are shared by both runs of the service, so the restarted one knows the
        // session and answers at the address the client already uses.
        var dir = PublisherServer.NewDataDir();
        int port = PublisherServer.FreePort();
        var beating = RemoteConfig(dir, "beating.json", 1);
        var still = RemoteConfig(dir, "still.json", 0);
        using var publisher = new PublisherGame(PublisherServer.Start(dir, port, "--Service:RemoteConfigFile=" + beating));
        publisher.Start();
        publisher.WaitReported();
        Assert.Equal(1, publisher.Session.hbInterval);
        RealTime.WaitFor(publisher.Host, () => publisher.Server.Count("SELECT COUNT(*) FROM sessions WHERE last_alive IS NOT NULL") == 1, "a heartbeat", gameSeconds: 3);

        publisher.Server.Dispose();
        using var restarted = PublisherServer.Start(dir, port, "--Service:RemoteConfigFile=" + still);
        // The new interval arrives with the answer to a report, so the client is given something
        // new to report.
        BrinGameCenter.SetTodayValid();
        publisher.WaitReported();
        Assert.Equal(0, publisher.Session.hbInterval);
        // Wipes the trace of the earlier heartbeats; a row with last_alive set after this can come
        // only from a new one.
        restarted.Execute("UPDATE sessions SET last_alive = NULL");
        RunRealSeconds(publisher, 3);

        Assert.Equal(0, restarted.Count("SELECT COUNT(*) FROM sessions WHERE last_alive IS NOT NULL"));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Preferences(publisher).GetInt(GameCenterStore.HbInterval, -1));
    }

    /// <summary>
    /// Writes a service configuration and returns its path. In the $$ string single braces are
    /// plain JSON and double ones insert a value, so hbTime 1 gives "hbTime": 1.
    /// </summary>
    private static string RemoteConfig(string dir, string name, int hbTime)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, $$"""{ "hbTime": {{hbTime}}, "config": { "SupportIAP": true } }""");
        return path;
    }

    // Game time runs with the frames; the heartbeat would have had several chances in this many seconds.
    private static void RunRealSeconds(PublisherGame publisher, double seconds)
    {
        // The end is measured on the host's own clock, and the wait gets 10 seconds more than the
        // span as its limit.
        var end = publisher.Host.Clock.Seconds + seconds;
        RealTime.WaitFor(publisher.Host, () => publisher.Host.Clock.Seconds >= end, "time to pass", seconds + 10, seconds);
    }

    private static Ironline.Engine.PreferenceStore Preferences(PublisherGame publisher) => publisher.Host.Context.Platform.Preferences;

    private static string Preference(PublisherGame publisher, string key) => Preferences(publisher).GetString(key, "");
}
