using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Modules;

/// <summary>On screens taller than 16:9 a hint element moves down with the extra height, once when it wakes.</summary>
public sealed class ToturialPosFit : Behaviour
{
    public const float TallRatio = 1.78f;
    public const float DropPerRatio = -171.05f;

    protected override void Awake() => Fit(Context.Screen.Width, Context.Screen.Height);

    public void Fit(float width, float height)
    {
        if (width <= 0) return;
        float ratio = height / width;
        if (ratio > TallRatio) Transform.LocalPosition = new Vector3(0f, (ratio - TallRatio) * DropPerRatio, 0f);
    }
}
