namespace Ironline.BalanceGen;

/// <summary>
/// The battle reward bands: places 1 to 20000 without gaps, each band paying its diamonds every time the player climbs
/// its span of places. Near the top a place is harder won, so spans shrink and rewards grow.
/// </summary>
public static class BattleBands
{
    // (worst place of the band, best place bordering it, places per reward, diamonds per reward)
    private static readonly (int Min, int Max, int Span, int Diamond)[] Bands =
    [
        (20000, 5000, 1000, 20),
        (5000, 1000, 400, 25),
        (1000, 200, 100, 30),
        (200, 50, 30, 40),
        (50, 10, 10, 60),
        (10, 0, 3, 100),
    ];

    public static DataTable Table()
    {
        var rows = new List<Cell[]>();
        for (int i = 0; i < Bands.Length; i++)
        {
            var (min, max, span, diamond) = Bands[i];
            rows.Add([Cell.Int(i + 1), Cell.Int(min), Cell.Int(max), Cell.Int(span), Cell.Int(diamond)]);
        }
        return new DataTable("Battle", ["ID", "MinRanking", "MaxRanking", "RankingSpan", "RewardDiamond"], rows);
    }
}
