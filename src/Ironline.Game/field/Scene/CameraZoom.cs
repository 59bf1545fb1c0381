using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>The camera rig's zoom: every frame its local position is (−p, p, p) for its position value p.</summary>
public sealed class CameraZoom : Behaviour
{
    /// <summary>The zoom value p.</summary>
    public float Position { get; private set; } = 1f;

    public void AdjustPosition(float newPosition) => Position = newPosition;

    protected override void LateUpdate() => Transform.LocalPosition = new Vector3(-Position, Position, Position);
}
