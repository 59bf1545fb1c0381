namespace Ironline.Engine;

/// <summary>Lays out the canvases after LateUpdate and answers hit tests in drawing order.</summary>
public sealed class UiSystem
{
    private readonly EngineContext _context;

    internal UiSystem(EngineContext context) => _context = context;

    internal void Layout() { }
}
