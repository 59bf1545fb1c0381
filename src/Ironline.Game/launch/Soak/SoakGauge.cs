namespace Ironline.Game.Launch.Soak;

/// <summary>
/// One quantity the soak watches, sampled at every check. Past the warm-up it must level off: between the first and
/// the last third of the settled samples, the peak and the floor (the least sample) may not both rise by more than the
/// allowance (a fixed amount plus a share of the first third's peak). What leaks raises both; the bursts of play (a big
/// wave, a dialog full of objects) move only the peaks, and a check early in a match or after a restart only the floor.
/// </summary>
public sealed class SoakGauge(string name, double allowance, double share)
{
    /// <summary>Settled samples a growth verdict needs: fewer thirds would compare noise with noise.</summary>
    public const int LeastSettledSamples = 6;

    private readonly List<double> _settled = new();

    public string Name { get; } = name;
    public double Peak { get; private set; }
    public double Last { get; private set; }
    public int Samples { get; private set; }

    public void Sample(double value, bool settled)
    {
        Last = value;
        Peak = Samples == 0 ? value : Math.Max(Peak, value);
        Samples++;
        if (settled) _settled.Add(value);
    }

    /// <summary>The lesser of the rises of the peak and of the floor from the first third to the last; 0 while too few settled samples exist.</summary>
    public double Growth
    {
        get
        {
            if (_settled.Count < LeastSettledSamples) return 0;
            int third = _settled.Count / 3, last = _settled.Count - third;
            return Math.Min(PeakOf(last, _settled.Count) - PeakOf(0, third), FloorOf(last, _settled.Count) - FloorOf(0, third));
        }
    }

    /// <summary>The growth over the allowance: the quantity did not level off.</summary>
    public bool Grows => _settled.Count >= LeastSettledSamples && Growth > allowance + share * PeakOf(0, _settled.Count / 3);

    private double PeakOf(int from, int to)
    {
        double peak = double.MinValue;
        for (int i = from; i < to; i++) peak = Math.Max(peak, _settled[i]);
        return peak;
    }

    private double FloorOf(int from, int to)
    {
        double floor = double.MaxValue;
        for (int i = from; i < to; i++) floor = Math.Min(floor, _settled[i]);
        return floor;
    }
}
