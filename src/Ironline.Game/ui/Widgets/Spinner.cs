using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>Turns a ring of dots in steps on real time, so it keeps turning while the game's time is stopped.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Dots in the ring: one step turns the ring by one dot.</summary>
    public int Steps { get; set; } = 12;

    public float StepsPerSecond { get; set; } = 12;

    private float _elapsed;

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        int step = (int)(_elapsed * StepsPerSecond) % Math.Max(1, Steps);
        float angle = MathF.Tau * step / Math.Max(1, Steps);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}
