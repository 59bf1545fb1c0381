/*
 * Records a sign of life by having SessionStore.MarkAliveAsync stamp the session's row with the
 * server's time, and answers null.
 */
using System.Text.Json.Nodes;
using Ironline.Service.Api;

namespace Ironline.Service.Sessions;

/// <summary>"Client.Alive": the heartbeat of a running session.</summary>
public sealed class AliveAction(SessionStore store, TimeProvider clock) : IApiAction
{
    public string Name => "Client.Alive";

    public async Task<JsonNode?> RunAsync(ApiRequest request, CancellationToken cancel)
    {
        // Lower-cased as in LogEntry.Read, so the id equals the stored one.
        var sessionId = request.Text("sessionId", LogEntry.SessionIdLength, LogEntry.SessionIdLength, Chars.Hex).ToLowerInvariant();
        await store.MarkAliveAsync(sessionId, clock.GetUtcNow().ToUnixTimeSeconds(), cancel);
        return null;
    }
}
