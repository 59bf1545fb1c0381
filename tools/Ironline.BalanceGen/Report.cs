using System.Globalization;
using System.Text;

namespace Ironline.BalanceGen;

/// <summary>
/// A rough estimate of the climb, for the balance page: how long an attentive player stays in each rank. The player is
/// taken to kill four in five of the rank's enemies (what the autoplay bot manages; the rest reach the line), to spend
/// every coin on raising all weapon bases to the next rank's target level, and to pay the purchase inflation of about
/// one and a half times on average.
/// </summary>
public static class Report
{
    private const double AverageInflation = 1.5;
    private const double BossFightSeconds = 30;
    /// <summary>The share of the enemy stream an attentive player's field kills, as the autoplay runs measure it.</summary>
    private const double KilledShare = 0.8;

    /// <summary>Coins per kill are a third of the enemy's life, in tens.</summary>
    private static double CoinsPerKill(double life) => Math.Floor(life / 3) * 10;

    /// <summary>What one cannon of a (fractional) level costs, bought at the level coins buy and merged up.</summary>
    private static double CannonValue(double level, double buyBuff)
    {
        double bought = Math.Max(1, level - 4);
        return Math.Pow(2, level - bought) * Curves.PriceFactor(bought) * AverageInflation * (1 - buyBuff);
    }

    public static string Markdown()
    {
        var text = new StringBuilder();
        text.AppendLine("| Rank | Target cannon level | Enemy life | Coins per second | Kills | Minutes in rank | Hours so far |");
        text.AppendLine("|---:|---:|---:|---:|---:|---:|---:|");
        double total = 0;
        for (int rank = 1; rank < Curves.Ranks; rank++)
        {
            double life = Curves.EnemyLife(rank);
            double killsPerSecond = Curves.EnemiesPerSecond * KilledShare;
            double income = killsPerSecond * CoinsPerKill(life);
            double buyBuff = Curves.RankBuyBuff(rank);
            double cost = Curves.WeaponBases *
                (CannonValue(Curves.TargetLevel(rank + 1), buyBuff) - CannonValue(Curves.TargetLevel(rank), buyBuff));
            double kills = Curves.UpgradeNum(rank);
            double seconds = Math.Max(cost / income, kills / killsPerSecond) + BossFightSeconds;
            total += seconds;
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {rank} | {Curves.TargetLevel(rank):0.0} | {Short(life)} | {Short(income)} | {kills} | {seconds / 60:0.0} | {total / 3600:0.00} |"));
        }
        return text.ToString();
    }

    private static string Short(double value) =>
        value.ToString(value < 10000 ? "0.#" : "0.00e0", CultureInfo.InvariantCulture);
}
