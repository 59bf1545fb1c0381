using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Tests.Support;

/// <summary>Records what the progression modules send through their hooks and to the log; stops listening to the log when disposed.</summary>
public sealed class ProgressionProbe : IDisposable
{
    public List<(string Event, string Parameter)> Reports { get; } = new();
    public List<(string Key, object[] Args)> Tips { get; } = new();
    public List<string> Warnings { get; } = new();
    public List<string> Errors { get; } = new();
    public int ActiveMarks { get; private set; }
    public int SecretRefreshes { get; private set; }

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
        seams.ReportEvent = (evt, parameter) => Reports.Add((evt, parameter));
        seams.ShowTip = (key, args) => Tips.Add((key, args));
        seams.MarkPlayerActive = () => ActiveMarks++;
        seams.RefreshSecretRealm = () => SecretRefreshes++;
    }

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
