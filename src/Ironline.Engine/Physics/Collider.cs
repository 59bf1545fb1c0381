namespace Ironline.Engine;

/// <summary>A shape that takes part in contacts and ray casts; a trigger reports overlaps without blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
