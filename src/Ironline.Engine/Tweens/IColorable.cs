namespace Ironline.Engine;

/// <summary>
/// Something with a colour that <see cref="TweenExtensions.DOColor(IColorable, Color, float)"/> can tween. Its alpha is the
/// colour's alpha unless the implementer says otherwise, so it fades too.
/// </summary>
public interface IColorable : IHasAlpha
{
    Color Color { get; set; }

    float IHasAlpha.Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }
}
