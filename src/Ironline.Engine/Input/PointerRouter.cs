using System.Numerics;

namespace Ironline.Engine;

/// <summary>Routes pointer presses, drags and releases to the UI first, then to world objects under the main camera.</summary>
public sealed class PointerRouter
{
    private readonly EngineContext _context;

    internal PointerRouter(EngineContext context) => _context = context;

    internal void Process() { }

    public bool IsPointerOverUI(Vector2 screenPosition) => false;
}
