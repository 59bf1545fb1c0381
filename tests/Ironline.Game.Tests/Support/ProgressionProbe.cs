using System.Text.Json.Nodes;
using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Platform;

namespace Ironline.Game.Tests.Support;

/// <summary>
/// Records what the progression modules send to analytics (read back from the analytics file the game writes), through
/// their seams and to the log; stops listening to the log when disposed.
/// </summary>
public sealed class ProgressionProbe : IDisposable
{
    private string? _analyticsFile;

    /// <summary>Every analytics event so far with its first parameter's name, oldest first.</summary>
    public List<(string Event, string Parameter)> Reports => AnalyticsLines()
        .Where(line => (string?)line["type"] == "event")
        .Select(line => ((string)line["id"]!, line["params"]?.AsObject().Select(p => p.Key).FirstOrDefault() ?? ""))
        .ToList();

    /// <summary>How often analytics heard that the player was active.</summary>
    public int ActiveMarks => AnalyticsLines().Count(line => (string?)line["type"] == "valid");

    public List<(string Key, object[] Args)> Tips { get; } = new();
    public List<string> Warnings { get; } = new();
    public List<string> Errors { get; } = new();

    public ProgressionProbe()
    {
        Log.SetThreadSink((level, message) =>
        {
            if (level == LogLevel.Warning) Warnings.Add(message);
            if (level == LogLevel.Error) Errors.Add(message);
        });
    }

    /// <summary>Puts the probe in the hub's seams; hand it to <see cref="GameHost.WithSeams"/> to hear the start-up too.</summary>
    public void Install(GameSeams seams)
    {
        _analyticsFile = Path.Combine(Application.PersistentDataPath, AnalyticsRecorder.Folder, AnalyticsRecorder.FileName);
        seams.ShowTip = (key, args) => Tips.Add((key, args));
    }

    private List<JsonObject> AnalyticsLines() => _analyticsFile != null && File.Exists(_analyticsFile)
        ? File.ReadAllLines(_analyticsFile).Select(line => JsonNode.Parse(line)!.AsObject()).ToList()
        : [];

    public void Dispose() => Log.SetThreadSink(null);
}

/// <summary>A destroyed enemy as the player module sees it.</summary>
public sealed class KilledEnemy(RewardType type, long coins = 0, int diamonds = 0) : IKillReward
{
    public RewardType Type => type;
    public long GetCoin => coins;
    public int GetRandomDiamond() => diamonds;

    public static KilledEnemy Coins(long coins) => new(RewardType.Coin, coins);
}
