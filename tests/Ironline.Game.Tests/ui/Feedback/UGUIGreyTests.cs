/*
 * Checks greying at three levels: a button with everything on it, a graphic with the tree below
 * it, and the colour formula itself. The first two build a small hierarchy, grey it through
 * UGUIGrey, ask IsGrey about each graphic and then undo it. The last calls UiMaterial.ToGrey
 * directly and needs no host.
 */
using Ironline.Engine;
using Ironline.Game.Ui;

namespace Ironline.Game.Tests.Ui.Feedback;

public class UGUIGreyTests
{
    [Fact]
    public void A_disabled_button_cannot_be_used_and_wears_grey_on_all_its_graphics_and_enabled_gets_its_looks_back()
    {
        var host = new HeadlessHost();
        host.Context.MakeCurrent();
        var canvas = new GameObject("Canvas", rect: true).AddComponent<Canvas>();
        var go = new GameObject("Button", canvas.Transform, rect: true);
        var face = go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var icon = new GameObject("Icon", go.Transform, rect: true).AddComponent<Image>();
        var label = new GameObject("Label", go.Transform, rect: true).AddComponent<Text>();
        // An inactive child has to be greyed too, or it would appear in full colour when switched
        // on later.
        label.GameObject.SetActive(false);
        var own = new UiMaterial("Glow", greyscale: false);
        icon.Material = own;

        // The flag says whether the button is enabled, not whether it is grey: false disables and
        // greys, true undoes both.
        UGUIGrey.SetBtnDisableGrey(button, false);
        Assert.False(button.IsInteractable());
        Assert.All(new Graphic[] { face, icon, label }, g => Assert.True(UGUIGrey.IsGrey(g), g.Name));

        // The optional colour goes to the label when the button is enabled again.
        UGUIGrey.SetBtnDisableGrey(button, true, Color.FromHex("#FFE08A"));
        Assert.True(button.IsInteractable());
        Assert.All(new Graphic[] { face, icon, label }, g => Assert.False(UGUIGrey.IsGrey(g), g.Name));
        Assert.Equal(Color.FromHex("#FFE08A"), label.Color);
    }

    [Fact]
    public void Greying_a_graphic_and_everything_under_it_and_back_restores_the_material_given()
    {
        var host = new HeadlessHost();
        host.Context.MakeCurrent();
        var canvas = new GameObject("Canvas", rect: true).AddComponent<Canvas>();
        var top = new GameObject("Top", canvas.Transform, rect: true).AddComponent<Image>();
        var below = new GameObject("Below", top.Transform, rect: true).AddComponent<Image>();
        // A sibling of top rather than a child, so it must stay untouched.
        var beside = new GameObject("Beside", canvas.Transform, rect: true).AddComponent<Image>();
        var origin = new UiMaterial("Plain", greyscale: false);

        UGUIGrey.SetGreyMaterailAll(top, true);
        Assert.True(UGUIGrey.IsGrey(top) && UGUIGrey.IsGrey(below));
        Assert.False(UGUIGrey.IsGrey(beside));

        // The given material replaces the grey one on top and on each child: both must hold this
        // very instance.
        UGUIGrey.SetGreyMaterailAll(top, false, origin);
        Assert.Same(origin, top.Material);
        Assert.Same(origin, below.Material);
    }

    /// <summary>
    /// The brightness is a weighted sum, 0.299 for red and 0.587 for green. White must give 1,
    /// which leaves 0.114 for blue.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0.299f)]
    [InlineData(0f, 1f, 0f, 0.587f)]
    [InlineData(1f, 1f, 1f, 1f)]
    public void Grey_keeps_the_brightness_and_the_alpha(float r, float g, float b, float luma)
    {
        var grey = UiMaterial.ToGrey(new Color(r, g, b, 0.4f));

        // Rounding to three places removes float noise before the exact comparison; the alpha is
        // compared as it is.
        Assert.Equal(new Color(luma, luma, luma, 0.4f), grey with { R = MathF.Round(grey.R, 3), G = MathF.Round(grey.G, 3), B = MathF.Round(grey.B, 3) });
    }
}
