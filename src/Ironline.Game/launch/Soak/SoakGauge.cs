namespace Ironline.Game.Launch.Soak;

/// <summary>
/// One quantity the soak watches, sampled at every check. Past the warm-up it must level off: the peak of the last
/// third of the settled samples may pass the peak of the first third only by the allowance (a fixed amount plus a share
/// of that first peak), so a slow leak shows as a rising peak while the ordinary ups and downs of play do not.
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

    /// <summary>How far the late peak rose over the early one; 0 while too few settled samples exist.</summary>
    public double Growth
    {
        get
        {
            if (_settled.Count < LeastSettledSamples) return 0;
            int third = _settled.Count / 3;
            return PeakOf(_settled.Count - third, _settled.Count) - PeakOf(0, third);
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
}
