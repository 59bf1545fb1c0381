namespace Ironline.Engine;

/// <summary>The part of a transform a curve drives; every channel is three numbers.</summary>
public enum TransformChannel
{
    LocalPosition,
    /// <summary>Local rotation as Euler degrees; blends are done on the rotation itself, not the angles.</summary>
    LocalEulerAngles,
    LocalScale,
}
