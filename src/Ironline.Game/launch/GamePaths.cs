namespace Ironline.Game.Launch;

/// <summary>Where the game keeps the player's files.</summary>
public static class GamePaths
{
    /// <summary>Set by the executable's --data-dir; otherwise the XDG data home's "Ironline" folder.</summary>
    public static string? Override { get; set; }

    public static string PersistentDataPath
    {
        get
        {
            if (!string.IsNullOrEmpty(Override)) return Override;
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = string.IsNullOrEmpty(xdg)
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : xdg;
            return Path.Combine(home, "Ironline");
        }
    }
}
