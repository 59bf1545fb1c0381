using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>
/// On screens taller than 16:9 (height over width above 1.78) the enemies' start line comes closer by 15 × (ratio − 1.78)
/// and the field camera widens to 67°, so the whole field stays in view. Fitted again whenever the screen changes size;
/// a screen that is no longer tall gets the authored line and angle back.
/// </summary>
public sealed class TallScreenFit : Behaviour
{
    public const float TallRatio = 1.78f;
    public const float TallFieldOfView = 67f;
    private Action<ScreenInfo>? _onResize;
    private Vector3? _restLine;
    private float? _restFieldOfView;

    /// <summary>The holder of the lane starts.</summary>
    public Transform? SpawnLine { get; set; }

    public Camera? FieldCamera { get; set; }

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
            if (SpawnLine != null)
            {
                _restLine ??= SpawnLine.LocalPosition;
                SpawnLine.LocalPosition = new Vector3(0f, 5f, 138f - 15f * (ratio - TallRatio));
            }
            if (FieldCamera != null)
            {
                _restFieldOfView ??= FieldCamera.FieldOfView;
                FieldCamera.FieldOfView = TallFieldOfView;
            }
            return;
        }
        if (SpawnLine != null && _restLine is { } line) SpawnLine.LocalPosition = line;
        if (FieldCamera != null && _restFieldOfView is { } angle) FieldCamera.FieldOfView = angle;
        _restLine = null;
        _restFieldOfView = null;
    }
}
