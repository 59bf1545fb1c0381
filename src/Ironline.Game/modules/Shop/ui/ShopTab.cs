/*
 * Recolours a tab's face, lip and label from one of two fixed palettes; the code calling Select
 * must also deselect the other tabs, since a tab knows nothing of its siblings.
 */
using Ironline.Engine;

namespace Ironline.Game.Modules;

/// <summary>A tab of the shop: a button that shows gold while its panel is open and dark otherwise.</summary>
public sealed class ShopTab : Behaviour
{
    private static readonly Color OnFace = Color.FromHex("#FFC53D");
    private static readonly Color OnLip = Color.FromHex("#C78A12");
    private static readonly Color OnLabel = Color.FromHex("#3B2600");
    private static readonly Color OffFace = Color.FromHex("#1C2E4D");
    private static readonly Color OffLip = Color.FromHex("#0B1322");
    private static readonly Color OffLabel = Color.FromHex("#8FA6C8");

    /// <summary>
    /// Each part is optional: Select skips one left null and still colours the rest.
    /// </summary>
    [SerializeField] private Image? face = null;
    [SerializeField] private Image? lip = null;
    [SerializeField] private Text? label = null;

    /// <summary>
    /// Starts false with nothing painted, so the colours are sure to match it only after the first
    /// Select.
    /// </summary>
    public bool Selected { get; private set; }

    public void Select(bool selected)
    {
        Selected = selected;
        if (face != null) face.Color = selected ? OnFace : OffFace;
        if (lip != null) lip.Color = selected ? OnLip : OffLip;
        if (label != null) label.Color = selected ? OnLabel : OffLabel;
    }
}
