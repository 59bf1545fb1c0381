namespace Ironline.Game.Launch;

/// <summary>Reads the game's text assets.</summary>
public static class GameResources
{
    public static string AssetsRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>The text of an asset given without extension ("Data" is Data.json), or null when it is missing.</summary>
    public static string? LoadText(string path)
    {
        foreach (var ext in new[] { ".json", ".txt", "" })
        {
            var file = Path.Combine(AssetsRoot, path + ext);
            if (File.Exists(file)) return File.ReadAllText(file);
        }
        return null;
    }
}
