using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Modules;

/// <summary>
/// On screens taller than 16:9 a hint element moves down with the extra height; fitted again whenever the screen
/// changes size, back at its place on a screen that is no longer tall.
/// </summary>
public sealed class ToturialPosFit : Behaviour
{
    public const float TallRatio = 1.78f;
    public const float DropPerRatio = -171.05f;

    private Action<ScreenInfo>? _onResize;
    private Vector3? _restPosition;

    protected override void OnEnable()
    {
        _onResize ??= screen => Fit(screen.Width, screen.Height);
        Context.Screen.SizeChanged += _onResize;
        Fit(Context.Screen.Width, Context.Screen.Height);
    }

    protected override void OnDisable() => Context.Screen.SizeChanged -= _onResize;

    public void Fit(float width, float height)
    {
        if (width <= 0) return;
        float ratio = height / width;
        if (ratio > TallRatio)
        {
            _restPosition ??= Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(0f, (ratio - TallRatio) * DropPerRatio, 0f);
        }
        else if (_restPosition is { } rest)
        {
            Transform.LocalPosition = rest;
            _restPosition = null;
        }
    }
}
