using System.Numerics;

namespace Ironline.Engine;

/// <summary>A key of a <see cref="CameraSequence"/>: where the camera stands at a time, as changes from where it started.</summary>
public sealed class CameraKey
{
    /// <summary>Seconds from the start of the sequence.</summary>
    public float Time { get; set; }

    /// <summary>Added to the local position the object had when the sequence started.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Euler degrees turned on top of the local rotation the object had when the sequence started.</summary>
    public Vector3 Rotation { get; set; }

    /// <summary>Added to the camera's field of view at the start.</summary>
    public float FieldOfView { get; set; }
}
