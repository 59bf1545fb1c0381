namespace Ironline.Engine;

public sealed partial class EngineContext
{
    private PlatformServices? _platform;

    /// <summary>The machine's services for this context: data folder, preferences, language, URLs, quitting.</summary>
    public PlatformServices Platform => _platform ??= new PlatformServices(this);
}
