namespace Ironline.Engine;

public static partial class TweenExtensions
{
    /// <summary>Fades anything with an alpha (UI images, texts, canvas groups). A component target dies with its object.</summary>
    public static Tweener<float> DOFade(this IHasAlpha target, float endAlpha, float duration) =>
        AddFor(target, new FloatTweener(() => target.Alpha, a => target.Alpha = a, endAlpha, duration));

    public static Tweener<Color> DOColor(this IColorable target, Color endValue, float duration) =>
        AddFor(target, new ColorTweener(() => target.Color, c => target.Color = c, endValue, duration));

    /// <summary>Tweens the renderer's material colour. A material shared by several renderers changes for all of them.</summary>
    public static Tweener<Color> DOColor(this MeshRenderer renderer, Color endValue, float duration) =>
        Add(renderer, new ColorTweener(() => renderer.Material.Color, c => renderer.Material.Color = c, endValue, duration));

    /// <summary>Fades the renderer's material colour (the material should be transparent to show it).</summary>
    public static Tweener<float> DOFade(this MeshRenderer renderer, float endAlpha, float duration) =>
        Add(renderer, new FloatTweener(() => renderer.Material.Color.A, a => renderer.Material.Color = renderer.Material.Color with { A = a }, endAlpha, duration));

    public static Tweener<Color> DOColor(this SpriteRenderer renderer, Color endValue, float duration) =>
        Add(renderer, new ColorTweener(() => renderer.Color, c => renderer.Color = c, endValue, duration));

    public static Tweener<float> DOFade(this SpriteRenderer renderer, float endAlpha, float duration) =>
        Add(renderer, new FloatTweener(() => renderer.Color.A, a => renderer.Color = renderer.Color with { A = a }, endAlpha, duration));

    private static T AddFor<T>(object target, T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is Component component) return Add(component, tween);
        tween.Target = target;
        return EngineContext.Current.Tweens.Add(tween);
    }
}
