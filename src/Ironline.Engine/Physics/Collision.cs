namespace Ironline.Engine;

/// <summary>What a solid contact reports to both sides.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
}
