/*
 * Queues play events and reports them in order, one batch at a time. Init restores the stored
 * state, then continues the last session or opens a new one; BrinGameCenterDriver then calls
 * SendLogs each frame while there is an address, and OnReported either drops the batch or puts it
 * back. An entry is in the waiting list or in the batch under way, and the stored log covers both,
 * so a restart in the middle of a report loses neither. Init runs again whenever the game returns
 * from the background.
 */
using System.Globalization;
using Ironline.Engine;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>
/// One engine's publisher client: the play session, the log waiting to be reported, the heartbeat interval and the
/// remote configuration, all kept in the preference store so they outlive a restart.
/// </summary>
public sealed class GameCenterSession
{
    /// <summary>An absence longer than this ends the session.</summary>
    public const long SessionGapSeconds = 30;
    /// <summary>The pause before a report that could not be sent is tried again.</summary>
    public const float ReportRetrySeconds = 10f;
    /// <summary>The most entries one report carries: a log grown long while offline goes out in parts the service takes.</summary>
    public const int MaxBatch = 500;

    private readonly List<JObject> _logList = new();
    /// <summary>
    /// The batch under way, null when there is none; its entries have left _logList but are still
    /// part of the stored log.
    /// </summary>
    private List<JObject>? _sendingList;
    /// <summary>
    /// Keeps a repeated Init from reading the stored log again, which would double the entries in
    /// memory.
    /// </summary>
    private bool _loaded;

    public BrinGameConfig? AppConfig { get; private set; }
    public string CurUid { get; set; } = "";
    public JObject Config { get; private set; } = new();
    /// <summary>
    /// Seconds between heartbeats; 0 turns them off in the driver.
    /// </summary>
    public int hbInterval { get; private set; }
    public string? sessionID { get; private set; }
    public long sessionStart { get; private set; }
    /// <summary>The checked service address; null keeps the game offline.</summary>
    public string? Address { get; private set; }
    public PublisherHttp Http { get; } = new();
    /// <summary>
    /// Called at the end of Init with the stored configuration, and again after a report that did
    /// not fail, so a handler must bear repeated calls.
    /// </summary>
    public Action<JObject?>? ConfigInited { get; set; }

    public IReadOnlyList<JObject> PendingLog => _logList;
    public bool IsReporting => _sendingList != null;
    /// <summary>Unscaled seconds left before the next report may go out.</summary>
    public float RetryWait { get; set; }

    public static long NowTime => EngineContext.Current.Clock.UnixSeconds();

    public void Init(BrinGameConfig config)
    {
        LoadStored();
        AppConfig = config;
        // An empty setting gives null without a reason, so staying offline by choice logs no
        // error. Entries still collect and are stored.
        Address = PublisherAddress.Check(config.ServiceURL, out var why);
        if (why != null) Log.Error("[BrinGameCenter] the service address is not used, the game stays offline: " + why);
        DecideSession();
        BrinGameCenterDriver.Ensure();
        ConfigInited?.Invoke(Config);
    }

    private void LoadStored()
    {
        if (_loaded) return;
        _loaded = true;
        hbInterval = Math.Max(0, GameCenterStore.GetInt(GameCenterStore.HbInterval));
        Config = JObject.OptParse(GameCenterStore.Get(GameCenterStore.Config), null) ?? new JObject();
        // Expects "id,start", such as "ab12,1700". Anything else leaves sessionID null, and
        // DecideSession then opens a new session.
        var now = GameCenterStore.Get(GameCenterStore.SessionNow).Split(',');
        if (now.Length == 2 && now[0].Length > 0 && long.TryParse(now[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var start))
        {
            sessionID = now[0];
            sessionStart = start;
        }
        var stored = JToken.OptParse(GameCenterStore.Get(GameCenterStore.SessionLog), null) as JArray;
        if (stored == null) return;
        foreach (var entry in stored)
        {
            if (entry is JObject log) _logList.Add(log);
        }
    }

    private void DecideSession()
    {
        long now = NowTime;
        if (sessionID != null)
        {
            // A missing or unreadable value parses as 0, which lies before the session's start and
            // so fails the check below.
            long.TryParse(GameCenterStore.Get(GameCenterStore.Alive), NumberStyles.Integer, CultureInfo.InvariantCulture, out var alive);
            // Out of range means the mark predates this session or the clock was set back; the end
            // is then unknown, and no "close" is logged.
            bool valid = alive >= sessionStart && alive <= now;
            // With a last mark of 100, a return at 130 continues the session; at 131 it is closed
            // with time 100 and a new one opens.
            if (valid && now - alive <= SessionGapSeconds) return;
            if (valid) AddLog(new JObject { ["type"] = "close", ["sid"] = sessionID, ["time"] = alive });
        }
        sessionID = Guid.NewGuid().ToString("N");
        sessionStart = now;
        GameCenterStore.Set(GameCenterStore.SessionNow, string.Create(CultureInfo.InvariantCulture, $"{sessionID},{sessionStart}"));
        AddLog(new JObject { ["type"] = "open", ["sid"] = sessionID, ["time"] = sessionStart });
    }

    public void AddLog(JObject entry)
    {
        _logList.Add(entry);
        // Stored at once, so the entry survives even if the game is killed before the next report.
        StoreLog();
    }

    public void SetAccount(string uid, string name)
    {
        CurUid = uid ?? "";
        AddLog(new JObject { ["type"] = "login", ["time"] = NowTime, ["sid"] = sessionID ?? "", ["uid"] = CurUid, ["name"] = name ?? "" });
    }

    public void SetTodayValid() =>
        AddLog(new JObject { ["type"] = "valid", ["time"] = NowTime, ["sid"] = sessionID ?? "", ["uid"] = CurUid });

    /// <summary>
    /// The mark stands still while the game is away, so DecideSession can measure the absence from
    /// it. The driver renews it about every 10 seconds, well inside the 30-second gap.
    /// </summary>
    public void StoreAlive() =>
        GameCenterStore.Set(GameCenterStore.Alive, NowTime.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reports the waiting log; true when a report went out.</summary>
    public bool SendLogs()
    {
        if (_sendingList != null || _logList.Count == 0 || Address == null || RetryWait > 0f) return false;
        // Oldest entries first: 1200 waiting entries go out as 500, 500 and 200.
        var batch = _logList.GetRange(0, Math.Min(_logList.Count, MaxBatch));
        var logs = new JArray();
        bool opens = false;
        foreach (var entry in batch)
        {
            logs.Add(entry);
            opens |= entry["type"].OptString("") == "open";
        }
        var p = new JObject { ["logs"] = logs, ["time"] = NowTime };
        // Only a batch with an "open" entry carries the installation's identity. Without an app id
        // the batch stays in _logList, as nothing has been removed yet, and is tried again after
        // the pause.
        if (opens)
        {
            var app = AppConfig;
            if (app == null || string.IsNullOrEmpty(app.AppID))
            {
                Log.Error("[BrinGameCenter] Report failed: AppID is null");
                RetryWait = ReportRetrySeconds;
                return false;
            }
            p["appId"] = app.AppID;
            p["pkgType"] = app.PkgType;
            p["pkgVersion"] = app.PkgVersion;
            p["udid"] = app.UDID;
            p["info"] = app.DeviceInfo;
        }
        // Set before the request, so that OnReported finds the batch and no second report can
        // start. The stored log needs no rewrite, since it already holds these entries.
        _sendingList = batch;
        _logList.RemoveRange(0, batch.Count);
        BrinGameCenter.RequestAPI("Client.Report", p, (netErr, err, ret) => OnReported(netErr, err, ret));
        return true;
    }

    public void OnReported(string? netErr, string? err, JToken? ret)
    {
        var batch = _sendingList ?? new List<JObject>();
        _sendingList = null;
        // An answer that is not the service's envelope (a proxy's page, a body cut short) took nothing: the log goes again.
        var failure = netErr ?? (err == BrinGameCenter.FormatError ? err : null);
        if (failure != null)
        {
            Log.Warning("[BrinGameCenter] Report failed: " + failure);
            // Back to the front, ahead of entries added meanwhile, to keep the order of events.
            _logList.InsertRange(0, batch);
            StoreLog();
            RetryWait = ReportRetrySeconds;
            return;
        }
        // An error named by the service itself does not bring the batch back; the StoreLog below
        // removes it from the store too.
        if (err != null) Log.Error("[BrinGameCenter] Report error: " + err);
        StoreLog();
        if (ret is JObject answer)
        {
            // An answer without "hbTime" gives 0 and stops the heartbeat; one without "config"
            // keeps the present configuration.
            hbInterval = Math.Max(0, answer["hbTime"].OptInt(0));
            GameCenterStore.SetInt(GameCenterStore.HbInterval, hbInterval);
            if (answer["config"] is JObject config)
            {
                Config = config;
                GameCenterStore.Set(GameCenterStore.Config, config.ToString());
            }
        }
        ConfigInited?.Invoke(Config);
    }

    private void StoreLog()
    {
        var all = new JArray();
        // The batch under way is older than the waiting entries, so it is written first and loads
        // back in order.
        if (_sendingList != null)
        {
            foreach (var entry in _sendingList) all.Add(entry);
        }
        foreach (var entry in _logList) all.Add(entry);
        GameCenterStore.Set(GameCenterStore.SessionLog, all.ToString());
    }
}
