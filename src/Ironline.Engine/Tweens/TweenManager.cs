namespace Ironline.Engine;

/// <summary>Runs every live tween once per frame, after coroutines.</summary>
public sealed class TweenManager
{
    private readonly EngineContext _context;

    internal TweenManager(EngineContext context) => _context = context;

    internal void Update(float deltaTime, float unscaledDeltaTime) { }
}
