using System.Numerics;

namespace Ironline.Engine;

/// <summary>A directional light shining along the object's forward axis, with an ambient term for the unlit sides.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.35f, 0.37f, 0.42f);
    public Vector3 Direction => Transform.Forward;
}
