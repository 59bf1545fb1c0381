namespace Ironline.Engine;

/// <summary>Something with an opacity (0 clear, 1 opaque) that <see cref="TweenExtensions.DOFade(IHasAlpha, float, float)"/> can fade.</summary>
public interface IHasAlpha
{
    float Alpha { get; set; }
}
