/*
 * Turns one element of a report's "logs" array into a checked, immutable entry. ReportAction calls
 * Read for each element and hands the results to SessionStore, which writes according to their
 * kind.
 */
using System.Text.Json.Nodes;
using Ironline.Service.Api;

namespace Ironline.Service.Sessions;

/// <summary>One entry of a device's play-session log: "open", "close", "login" or "valid".</summary>
public sealed record LogEntry(string Kind, string SessionId, long Time, string Uid, string Name)
{
    public const int SessionIdLength = 32;
    public const int MaxNameLength = 64;

    public bool IsOpen => Kind == "open";

    public static LogEntry Read(JsonNode? node, int index)
    {
        // The index goes into the refusal, so a bad third entry is reported as "logs[2]".
        var where = $"logs[{index}]";
        if (node is not JsonObject entry) throw ApiRequest.Bad(where);
        var kind = ApiRequest.Text(entry, "type", 1, 8, char.IsAsciiLetterLower);
        if (kind is not ("open" or "close" or "login" or "valid")) throw ApiRequest.Bad(where + ".type");
        var sessionId = ApiRequest.Text(entry, "sid", SessionIdLength, SessionIdLength, Chars.Hex).ToLowerInvariant();
        var time = ApiRequest.Integer(entry, "time", 0, ApiRequest.LatestTime);
        // Only "login" and "valid" carry an account, and only "login" a name; for other kinds
        // these fields are left empty without looking at the input.
        var hasAccount = kind is "login" or "valid";
        var uid = hasAccount ? ApiRequest.Text(entry, "uid", 0, PublisherIdentity.IdLength, Chars.Printable) : "";
        var name = kind == "login" ? ApiRequest.Text(entry, "name", 0, MaxNameLength, Chars.Printable) : "";
        return new LogEntry(kind, sessionId, time, uid, name);
    }
}
