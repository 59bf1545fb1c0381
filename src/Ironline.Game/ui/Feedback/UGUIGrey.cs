using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>Greys graphics out (the grey UI material) and back, alone or with everything under them.</summary>
public static class UGUIGrey
{
    /// <summary>Gives <paramref name="graphic"/> and every graphic under it the grey material, or <paramref name="originMaterial"/>.</summary>
    public static void SetGreyMaterailAll(Graphic graphic, bool grey, UiMaterial? originMaterial = null)
    {
        var graphics = new List<Graphic>();
        graphic.GameObject.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var each in graphics) SetGreyMaterail(each, grey, originMaterial);
    }

    public static void SetGreyMaterail(Graphic graphic, bool grey, UiMaterial? originMaterial = null) =>
        graphic.Material = grey ? UiMaterial.Grey : originMaterial;

    public static bool IsGrey(Graphic graphic) => ReferenceEquals(graphic.Material, UiMaterial.Grey);

    /// <summary>
    /// Makes the button usable or not; a button that cannot be used wears grey on all its graphics, and one that can
    /// gets its own looks back, its labels in <paramref name="labelColor"/> when one is given.
    /// </summary>
    public static void SetBtnDisableGrey(Button button, bool enable, Color? labelColor = null)
    {
        button.Interactable = enable;
        var graphics = new List<Graphic>();
        button.GameObject.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var graphic in graphics)
        {
            SetGreyMaterail(graphic, !enable);
            if (enable && labelColor is { } colour && graphic is Text label) label.Color = colour;
        }
    }
}
