/*
 * Loads and checks the configuration file, then keeps the heartbeat interval and the "config"
 * object as serialized text. Load is the only way to get an instance, so each one holds a checked
 * interval and parseable text. Its failures to read, parse or validate surface as
 * InvalidDataException naming the path.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ironline.Service.Sessions;

/// <summary>What a report is answered with: the heartbeat interval and the remote configuration, read once from a file.</summary>
public sealed class RemoteConfig
{
    public const int MaxHeartbeatSeconds = 86_400;

    private readonly string _configText;

    private RemoteConfig(int heartbeatSeconds, string configText)
    {
        HeartbeatSeconds = heartbeatSeconds;
        _configText = configText;
    }

    /// <summary>Seconds between two "Client.Alive" calls; 0 stops the heartbeat.</summary>
    public int HeartbeatSeconds { get; }

    /// <summary>
    /// Parses anew on each call because a JsonNode can have only one parent: a shared object could
    /// not be attached to a second answer.
    /// </summary>
    public JsonObject Config() => (JsonObject)JsonNode.Parse(_configText)!;

    public static RemoteConfig Load(string path)
    {
        JsonNode? document;
        try
        {
            document = JsonNode.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidDataException($"the remote configuration {path} cannot be read: {e.Message}", e);
        }
        if (document is not JsonObject root || root["config"] is not JsonObject config)
            throw new InvalidDataException($"the remote configuration {path} is not an object with a \"config\" object");
        // A quoted number or a fraction such as 1.5 fails TryGetValue; 0 and 86400 both pass.
        if (root["hbTime"] is not JsonValue value || !value.TryGetValue(out int seconds) || seconds < 0 || seconds > MaxHeartbeatSeconds)
            throw new InvalidDataException($"the remote configuration {path}: \"hbTime\" is a whole number of seconds from 0 to {MaxHeartbeatSeconds}");
        return new RemoteConfig(seconds, config.ToJsonString());
    }
}
