using Ironline.Engine;
using Ironline.Game.Field;
using Ironline.Game.Modules;

namespace Ironline.Game.Tests.Support;

/// <summary>Records what the progression modules send through their hooks and to the log; removes the hooks when disposed.</summary>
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
        ProgressionHooks.ReportEvent = (evt, parameter) => Reports.Add((evt, parameter));
        ProgressionHooks.ShowTip = (key, args) => Tips.Add((key, args));
        ProgressionHooks.MarkPlayerActive = () => ActiveMarks++;
        ProgressionHooks.RefreshSecretRealm = () => SecretRefreshes++;
        Log.SetThreadSink((level, message) =>
        {
            if (level == LogLevel.Warning) Warnings.Add(message);
            if (level == LogLevel.Error) Errors.Add(message);
        });
    }

    public void Dispose()
    {
        ProgressionHooks.Reset();
        Log.SetThreadSink(null);
    }
}

/// <summary>A destroyed enemy as the player module sees it.</summary>
public sealed class KilledEnemy(RewardType type, long coins = 0, int diamonds = 0) : IKillReward
{
    public RewardType Type => type;
    public long GetCoin => coins;
    public int GetRandomDiamond() => diamonds;

    public static KilledEnemy Coins(long coins) => new(RewardType.Coin, coins);
}
