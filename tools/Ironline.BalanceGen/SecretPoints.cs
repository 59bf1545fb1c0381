using System.Globalization;
using System.Text.Json;

namespace Ironline.BalanceGen;

/// <summary>
/// The secret realm's table "Secret": one point per cannon level, played with that one cannon. Its enemies together
/// hold what the cannon deals in <see cref="KillSeconds"/>, so every point asks the same effort of its own cannon.
/// </summary>
public static class SecretPoints
{
    public const int Points = Curves.CannonLevels;
    /// <summary>Seconds of the point's cannon firing that the whole group takes.</summary>
    public const double KillSeconds = 8;
    public const int MinEnemies = 3;
    public const int MaxEnemies = 8;
    /// <summary>Half the width of the row the enemies stand in.</summary>
    public const float HalfWidth = 30;
    /// <summary>Depth between the ranks of the group.</summary>
    public const float RankDepth = 15;

    /// <summary>One more enemy every five levels, up to <see cref="MaxEnemies"/>.</summary>
    public static int Enemies(int level) => Math.Min(MaxEnemies, MinEnemies + (level - 1) / 5);

    public static long Life(int level) =>
        Math.Max(1, (long)Curves.Significant3(Curves.Dps(level) * KillSeconds / Enemies(level)));

    public static int RewardDiamond(int level) => 20 + 5 * level;

    /// <summary>The enemies in two ranks, spread evenly across the row, the back rank offset by half a gap.</summary>
    public static string Positions(int level)
    {
        int count = Enemies(level);
        var places = new string[count];
        for (int i = 0; i < count; i++)
        {
            int rank = i % 2;
            float x = count == 1 ? 0 : -HalfWidth + 2 * HalfWidth * i / (count - 1);
            places[i] = string.Create(CultureInfo.InvariantCulture, $"{x:0.##},0,{rank * RankDepth}");
        }
        return JsonSerializer.Serialize(places);
    }

    public static DataTable Table()
    {
        var rows = new List<Cell[]>();
        for (int level = 1; level <= Points; level++)
        {
            rows.Add([Cell.Int(level), Cell.Int(level), Cell.Int(Life(level)), Cell.Str(Positions(level)), Cell.Int(RewardDiamond(level))]);
        }
        return new DataTable("Secret", ["ID", "Level", "Life", "EnemyPosList", "RewardDiamond"], rows);
    }
}
