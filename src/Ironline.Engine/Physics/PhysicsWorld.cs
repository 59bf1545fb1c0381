namespace Ironline.Engine;

/// <summary>Moves bodies and reports contacts at each fixed step; answers ray casts.</summary>
public sealed class PhysicsWorld
{
    private readonly EngineContext _context;

    internal PhysicsWorld(EngineContext context) => _context = context;

    internal void Step(float dt) { }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        hit = default;
        return false;
    }
}
