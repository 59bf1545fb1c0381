using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Field;

namespace Ironline.Game.Ui;

/// <summary>
/// A flat picture of a cannon for lists and dialogs: its model's shape (barrels, body, fins, crest) and metal, the
/// body in its level's colour, as the cannon looks on the field.
/// </summary>
public sealed class CannonIcon : Component
{
    private const float BarrelSpacing = 11f;
    private const float SquareCorner = 8f;
    /// <summary>Dark metals vanish on the night-blue panels, so the picture lifts them towards white by this much.</summary>
    private const float MetalLift = 0.35f;
    private static readonly Color Snow = Color.FromHex("#F4F7FC");

    public Image? Body { get; set; }
    public Image? Base { get; set; }
    public Image? Dome { get; set; }
    public Image? Crest { get; set; }
    public Image? FinL { get; set; }
    public Image? FinR { get; set; }
    // Single parts rather than lists: a list view copies its cell member by member, and a copied list would still
    // point at the template's parts.
    public Image? Barrel1 { get; set; }
    public Image? Barrel2 { get; set; }
    public Image? Barrel3 { get; set; }
    public Image? Barrel4 { get; set; }
    public Image? Barrel5 { get; set; }

    /// <summary>As many barrels as the model with the most has.</summary>
    public const int MaxBarrels = 5;

    public void Show(int level)
    {
        var band = CannonBands.OfLevel(level);
        var metal = Color.Lerp(band.Metal, Snow, MetalLift);
        if (Body != null)
        {
            Body.Color = CannonColors.OfLevel(level);
            Body.CornerRadius = band.RoundBody ? Body.RectTransform.LocalRect.Height / 2f : SquareCorner;
        }
        if (Base != null) Base.Color = metal;
        if (Dome != null) Dome.Color = band.Dome;
        Crest?.GameObject.SetActive(band.Crest);
        ShowFin(FinL, band, metal);
        ShowFin(FinR, band, metal);
        for (int i = 0; i < MaxBarrels; i++)
        {
            if (BarrelAt(i) is not { } barrel) continue;
            bool shown = i < band.Barrels;
            barrel.GameObject.SetActive(shown);
            if (!shown) continue;
            barrel.Color = metal;
            float x = (i - (band.Barrels - 1) / 2f) * BarrelSpacing;
            barrel.RectTransform.AnchoredPosition = new Vector2(x, barrel.RectTransform.AnchoredPosition.Y);
        }
    }

    private static void ShowFin(Image? fin, CannonBand band, Color metal)
    {
        if (fin == null) return;
        fin.Color = metal;
        fin.GameObject.SetActive(band.Fins);
    }

    private Image? BarrelAt(int index) => index switch
    {
        0 => Barrel1,
        1 => Barrel2,
        2 => Barrel3,
        3 => Barrel4,
        _ => Barrel5,
    };
}
