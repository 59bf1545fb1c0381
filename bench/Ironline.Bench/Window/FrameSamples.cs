using System.Globalization;

namespace Ironline.Bench.Window;

/// <summary>Per-frame times kept in a buffer sized up front, so keeping them allocates nothing while frames run.</summary>
public sealed class FrameSamples(int capacity)
{
    private readonly double[] _values = new double[capacity];

    public int Count { get; private set; }

    public void Add(double value)
    {
        if (Count < _values.Length) _values[Count++] = value;
    }

    /// <summary>The value below which the given fraction of the samples lie (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return double.NaN;
        var sorted = _values.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        int rank = Math.Clamp((int)Math.Ceiling(fraction * Count) - 1, 0, Count - 1);
        return sorted[rank];
    }

    public string Describe() => string.Format(CultureInfo.InvariantCulture, "median {0,7:F3} ms   p95 {1,7:F3} ms", Percentile(0.5), Percentile(0.95));
}
