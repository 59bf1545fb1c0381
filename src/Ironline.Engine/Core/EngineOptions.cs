namespace Ironline.Engine;

/// <summary>Start-up settings of an engine context.</summary>
public sealed record EngineOptions
{
    /// <summary>Screen size in pixels the game sees: the reference portrait resolution unless a host says otherwise.</summary>
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;

    /// <summary>Folder of the built-in assets that <see cref="AssetDatabase"/> loads by path.</summary>
    public string AssetsRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>Where the game keeps its saves and preferences; null for the user's data directory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>
    /// Launch switches the executable hands through to the game by name (for example "ads" → "instant"); the engine
    /// reads none of them.
    /// </summary>
    public IReadOnlyDictionary<string, string> Switches { get; init; } = new Dictionary<string, string>();
}
