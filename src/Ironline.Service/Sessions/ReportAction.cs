/*
 * Handles a report in two stages: everything in the request is read and checked first, then
 * SessionStore saves the batch in one transaction. A refused entry therefore leaves nothing
 * stored. The installation's details are read only when the batch opens a session.
 */
using System.Text.Json.Nodes;
using Ironline.Service.Api;

namespace Ironline.Service.Sessions;

/// <summary>
/// "Client.Report": stores a batch of log entries and answers with the heartbeat interval and the remote configuration.
/// </summary>
public sealed class ReportAction(SessionStore store, RemoteConfig remote, ServiceSettings settings, TimeProvider clock) : IApiAction
{
    public const int MaxDeviceInfoLength = 4096;

    public string Name => "Client.Report";

    public async Task<JsonNode?> RunAsync(ApiRequest request, CancellationToken cancel)
    {
        var logs = request.Array("logs", settings.MaxLogsPerReport);
        // The value is checked and dropped; the receipt time stored with the log comes from the
        // server's clock.
        request.Integer("time", 0, ApiRequest.LatestTime);
        var entries = new List<LogEntry>(logs.Count);
        for (var i = 0; i < logs.Count; i++) entries.Add(LogEntry.Read(logs[i], i));
        // Without an "open" entry, opening stays null and the identity fields are not asked for.
        var opening = entries.Exists(entry => entry.IsOpen) ? ReadOpening(request) : null;
        await store.SaveReportAsync(entries, opening, clock.GetUtcNow().ToUnixTimeSeconds(), cancel);
        return new JsonObject { ["hbTime"] = remote.HeartbeatSeconds, ["config"] = remote.Config() };
    }

    private SessionOpening ReadOpening(ApiRequest request)
    {
        var identity = PublisherIdentity.Read(request, settings, needsDevice: true);
        var version = request.Text("pkgVersion", 0, 32, Chars.Token);
        // A missing "info" and a JSON null both become "{}"; an array or a plain value is refused.
        var info = request.Parameters["info"] switch
        {
            null => "{}",
            JsonObject device => device.ToJsonString(),
            _ => throw ApiRequest.Bad("info"),
        };
        // Measured on the serialized text, in characters rather than bytes.
        if (info.Length > MaxDeviceInfoLength) throw ApiRequest.Bad("info");
        return new SessionOpening(identity.AppId, identity.PkgType, version, identity.Udid, info);
    }
}
