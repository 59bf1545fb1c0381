using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>
/// A boss model recurs every few ranks; its rank band shows in its glow, its size and the spikes of its crown, so a
/// later boss of the same model looks like the stronger one it is.
/// </summary>
public sealed class BossLook : Component
{
    private Vector3 _baseScale = Vector3.One;

    /// <summary>Ranks that share one band.</summary>
    public int RanksPerBand { get; set; } = 11;

    /// <summary>How much bigger each band stands.</summary>
    public float GrowthPerBand { get; set; } = 0.12f;

    /// <summary>The glowing parts (eyes, core), lit in the band's colour.</summary>
    public List<MeshRenderer> Accents { get; set; } = new();

    /// <summary>One glow colour per band.</summary>
    public List<Color> AccentColors { get; set; } = new();

    /// <summary>Crown parts: the first shows from the second band on, the next from the third, and so on.</summary>
    public List<GameObject> Crown { get; set; } = new();

    protected override void Awake() => _baseScale = Transform.LocalScale;

    /// <summary>The band of a rank: 0 for the first <see cref="RanksPerBand"/> ranks.</summary>
    public int BandOf(int rank)
    {
        int band = (Math.Max(1, rank) - 1) / Math.Max(1, RanksPerBand);
        return AccentColors.Count > 0 ? Math.Min(band, AccentColors.Count - 1) : band;
    }

    public void Apply(int rank)
    {
        int band = BandOf(rank);
        Transform.LocalScale = _baseScale * (1f + GrowthPerBand * band);
        for (int i = 0; i < Crown.Count; i++) Crown[i].SetActive(i < band);
        if (AccentColors.Count == 0) return;
        var color = AccentColors[band];
        foreach (var accent in Accents)
        {
            accent.Material.Color = color;
            accent.Material.Emission = color;
        }
    }
}
