/*
 * Checks the fade and colour shortcuts on plain components and on renderers. Panel and Swatch are
 * the smallest components that offer an alpha or a colour, which shows that the shortcuts depend
 * on the interfaces and not on a renderer. The tests start tweens, run the host for their duration
 * and compare the end values.
 */
namespace Ironline.Engine.Tests.Tweens;

public class ColorShortcutTests
{
    private sealed class Panel : Component, IHasAlpha
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Implements Color alone. The cast to IHasAlpha in the test below works because IColorable
    /// brings an alpha that reads and writes this colour.
    /// </summary>
    private sealed class Swatch : Component, IColorable
    {
        public Color Color { get; set; } = Color.White;
    }

    [Fact]
    public void A_fade_on_an_alpha_component_reaches_its_end_and_dies_with_the_object()
    {
        var host = new HeadlessHost();
        var panel = new GameObject("panel").AddComponent<Panel>();
        var other = new GameObject("other").AddComponent<Panel>();

        panel.DOFade(0f, 0.5f);
        // Lasts 1 s while the test runs 0.5 s, so it can be inactive at the end only because its
        // object was destroyed.
        var dying = other.DOFade(0f, 1f);
        host.RunFor(0.25);
        other.GameObject.Destroy();
        host.RunFor(0.25);

        Assert.Equal(0f, panel.Alpha);
        Assert.False(dying.IsActive);
    }

    [Fact]
    public void A_colourable_fades_through_its_colour_alpha_and_tweens_its_colour()
    {
        var host = new HeadlessHost();
        var faded = new GameObject("faded").AddComponent<Swatch>();
        var tinted = new GameObject("tinted").AddComponent<Swatch>();

        ((IHasAlpha)faded).DOFade(0.25f, 0.5f);
        tinted.DOColor(Color.Red, 0.5f);
        host.RunFor(0.5);

        Assert.Equal(Color.White with { A = 0.25f }, faded.Color);
        Assert.Equal(Color.Red, tinted.Color);
    }

    [Fact]
    public void Renderer_colours_and_fades_reach_their_ends()
    {
        var host = new HeadlessHost();
        var mesh = new GameObject("mesh").AddComponent<MeshRenderer>();
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        mesh.Material.Color = Color.Blue;

        mesh.DOFade(0.5f, 0.5f);
        sprite.DOColor(new Color(0.2f, 0.4f, 0.6f), 0.5f).SetEase(Ease.Linear);
        host.RunFor(0.25);
        // Red goes from 1 to 0.2, so half-way on a linear ease it is 0.6.
        Assert.Equal(0.6f, sprite.Color.R, 2);
        host.RunFor(0.25);

        Assert.Equal(Color.Blue with { A = 0.5f }, mesh.Material.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), sprite.Color);
    }
}
