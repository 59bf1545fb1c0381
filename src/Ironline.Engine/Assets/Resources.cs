using System.Text.Json;

namespace Ironline.Engine;

/// <summary>The current context's <see cref="AssetDatabase"/>: assets by path, null (and logged) when one cannot be loaded.</summary>
public static class Resources
{
    private static AssetDatabase Assets => EngineContext.Current.Assets;

    public static bool Exists(string path) => Assets.Exists(path);
    public static string? LoadText(string path) => Assets.LoadText(path);
    public static byte[]? LoadBytes(string path) => Assets.LoadBytes(path);
    public static JsonElement? LoadJson(string path) => Assets.LoadJson(path);
    public static Prefab? LoadPrefab(string path) => Assets.LoadPrefab(path);
    public static Sprite? LoadSprite(string path) => Assets.LoadSprite(path);
    public static AudioClip? LoadAudioClip(string path) => Assets.LoadAudioClip(path);

    /// <summary>Loads a prefab and makes a copy of it; null (and logged) when the prefab cannot be loaded.</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null) => Assets.LoadPrefab(path)?.Instantiate(parent);

    public static void ClearCache() => Assets.ClearCache();
}
