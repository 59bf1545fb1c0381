using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>
/// On screens taller than 16:9 (height over width above 1.78) the enemies' start line comes closer by 15 × (ratio − 1.78)
/// and the field camera widens to 67°, so the whole field stays in view.
/// </summary>
public sealed class TallScreenFit : Behaviour
{
    public const float TallRatio = 1.78f;
    public const float TallFieldOfView = 67f;

    /// <summary>The holder of the lane starts.</summary>
    public Transform? SpawnLine { get; set; }

    public Camera? FieldCamera { get; set; }

    protected override void Awake() => Fit(Context.Screen.Width, Context.Screen.Height);

    public void Fit(float width, float height)
    {
        if (width <= 0) return;
        float ratio = height / width;
        if (ratio <= TallRatio) return;
        if (SpawnLine != null) SpawnLine.LocalPosition = new Vector3(0f, 5f, 138f - 15f * (ratio - TallRatio));
        if (FieldCamera != null) FieldCamera.FieldOfView = TallFieldOfView;
    }
}
