using Ironline.Game.Core;

namespace Ironline.Game.Launch.Soak;

/// <summary>How a soak ended: hours played, how long it took, what it did and saw, and what went wrong.</summary>
public sealed record SoakResult(
    double SimulatedHours,
    double RealSeconds,
    SoakTally Tally,
    IReadOnlyDictionary<GameMode, SoakCensus> Census,
    int ErrorsLogged,
    IReadOnlyList<string> Faults)
{
    /// <summary>The gauges that did not level off past the warm-up.</summary>
    public IReadOnlyList<SoakGauge> Growing
    {
        get
        {
            var growing = new List<SoakGauge>();
            foreach (var census in Census.Values)
                foreach (var gauge in census.Gauges)
                    if (gauge.Grows) growing.Add(gauge);
            return growing;
        }
    }

    /// <summary>No error logged, no fault found, nothing growing.</summary>
    public bool Passed => ErrorsLogged == 0 && Faults.Count == 0 && Growing.Count == 0;
}
