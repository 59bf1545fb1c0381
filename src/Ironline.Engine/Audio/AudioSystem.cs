namespace Ironline.Engine;

/// <summary>Plays audio sources through the host's backend; silent when the host has none.</summary>
public sealed class AudioSystem
{
    private readonly EngineContext _context;

    internal AudioSystem(EngineContext context) => _context = context;

    internal void Update() { }
}
