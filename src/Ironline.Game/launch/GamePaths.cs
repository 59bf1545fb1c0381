using Ironline.Engine;

namespace Ironline.Game.Launch;

/// <summary>Where the game keeps the player's files.</summary>
public static class GamePaths
{
    /// <summary>Set by the executable's --data-dir; otherwise the engine's persistent data path.</summary>
    public static string? Override { get; set; }

    public static string PersistentDataPath => string.IsNullOrEmpty(Override) ? Application.PersistentDataPath : Override;
}
