namespace Ironline.Engine;

/// <summary>Start-up settings of an engine context.</summary>
public sealed record EngineOptions
{
    /// <summary>Screen size in pixels the game sees: the reference portrait resolution unless a host says otherwise.</summary>
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
}
