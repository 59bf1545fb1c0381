namespace Ironline.Engine;

/// <summary>How a rotation tween gets to its target angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest turn to the target orientation.</summary>
    Fast,
    /// <summary>Interpolates the Euler angles themselves, so 360 is a full turn.</summary>
    FastBeyond360,
}
