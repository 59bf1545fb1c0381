namespace Ironline.Game.Launch.Autoplay;

/// <summary>The first minute of a run at which each watched rank and cannon level was reached.</summary>
public sealed class AutoplayMilestones
{
    public static readonly int[] Ranks = [2, 5, 10, 20, 33];
    public static readonly int[] CannonLevels = [5, 10, 20, 30, 45];

    private readonly SortedDictionary<int, double> _ranks = new();
    private readonly Dictionary<int, double> _cannons = new();

    /// <summary>Notes the rank and the highest cannon level standing at <paramref name="minute"/>.</summary>
    public void See(double minute, int rank, int highestCannon)
    {
        for (int r = 2; r <= rank; r++) _ranks.TryAdd(r, minute);
        foreach (int level in CannonLevels)
            if (highestCannon >= level) _cannons.TryAdd(level, minute);
    }

    /// <summary>Minutes into the run when the rank was first reached, or null.</summary>
    public double? RankAt(int rank) => _ranks.TryGetValue(rank, out var m) ? m : null;

    /// <summary>Every rank reached in the run, with the minute it was first reached, lowest first.</summary>
    public IEnumerable<KeyValuePair<int, double>> AllRanks => _ranks;

    public double? CannonAt(int level) => _cannons.TryGetValue(level, out var m) ? m : null;
}
