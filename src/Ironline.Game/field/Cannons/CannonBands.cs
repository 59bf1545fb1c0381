using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>The shape and paint of one cannon model (five levels), as a flat picture draws it: the field's models in brief.</summary>
public readonly record struct CannonBand(int Barrels, bool RoundBody, bool Fins, bool Crest, Color Dome, Color Metal);

/// <summary>The nine cannon models in level order; a picture of a cannon (a shop row) draws its level's model from here.</summary>
public static class CannonBands
{
    private static readonly CannonBand[] Bands =
    [
        new(1, false, false, false, Color.FromHex("#B8753A"), Color.FromHex("#5A3A22")),
        new(1, true, false, false, Color.FromHex("#8C949E"), Color.FromHex("#3C4148")),
        new(2, false, false, false, Color.FromHex("#6B8F3A"), Color.FromHex("#34461F")),
        new(2, true, true, false, Color.FromHex("#3E63A6"), Color.FromHex("#1F3050")),
        new(3, false, true, false, Color.FromHex("#B53B34"), Color.FromHex("#5A1C1A")),
        new(3, true, true, true, Color.FromHex("#7446B0"), Color.FromHex("#38205A")),
        new(4, true, false, true, Color.FromHex("#E0B33A"), Color.FromHex("#7A5A14")),
        new(4, false, true, true, Color.FromHex("#33333D"), Color.FromHex("#15151B")),
        new(5, true, true, true, Color.FromHex("#A8ECFF"), Color.FromHex("#3A6F86")),
    ];

    /// <summary>The model of a level; levels past the last model keep the last one's.</summary>
    public static CannonBand OfLevel(int level) => Bands[Math.Min(CannonLook.BandOf(level), Bands.Length - 1)];
}
