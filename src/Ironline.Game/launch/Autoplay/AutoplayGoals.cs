namespace Ironline.Game.Launch.Autoplay;

/// <summary>
/// The waits between a run's goals (a purchase, a merge, a boss fight): the longest one, where it ended, and how
/// many went past <see cref="LongWait"/>. Once the top rank and the top cannon are both reached nothing is left to
/// wait for, so the clock stops.
/// </summary>
public sealed class AutoplayGoals
{
    /// <summary>Game minutes a player should never wait for the next goal.</summary>
    public const double LongWait = 10;

    private readonly List<(double Minutes, int Rank, double EndedAt)> _longOnes = new();
    private double _last;
    private bool _done;

    public AutoplayGoals(double startMinute) => _last = startMinute;

    /// <summary>The longest wait in game minutes, and the rank and minute at which it ended.</summary>
    public double Longest { get; private set; }
    public int LongestRank { get; private set; }
    public double LongestEndedAt { get; private set; }

    /// <summary>Waits longer than <see cref="LongWait"/>.</summary>
    public int LongWaits => _longOnes.Count;

    /// <summary>Every wait longer than <see cref="LongWait"/>: its length, and the rank and minute at which it ended.</summary>
    public IReadOnlyList<(double Minutes, int Rank, double EndedAt)> LongOnes => _longOnes;

    /// <summary>A goal was met at <paramref name="minute"/>, with the player at <paramref name="rank"/>.</summary>
    public void Reached(double minute, int rank)
    {
        if (_done) return;
        Close(minute, rank);
        _last = minute;
    }

    /// <summary>Nothing is left to reach: the wait running now is the last one.</summary>
    public void Finish(double minute, int rank)
    {
        if (_done) return;
        Close(minute, rank);
        _done = true;
    }

    private void Close(double minute, int rank)
    {
        double wait = minute - _last;
        if (wait > LongWait) _longOnes.Add((wait, rank, minute));
        if (wait <= Longest) return;
        Longest = wait;
        LongestRank = rank;
        LongestEndedAt = minute;
    }
}
