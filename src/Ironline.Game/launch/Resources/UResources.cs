/*
 * Forwards asset, scene, streaming and URL-cache calls to the current ResManager, so callers need
 * no reference to it. The manager is looked up on each call and created when none is registered.
 * LoadBuiltInText alone goes past it and reads the build's asset folder directly.
 */
using Ironline.Engine;

namespace Ironline.Game.Launch;

/// <summary>The resource lookup for the whole game: each call goes to the running <see cref="ResManager"/>.</summary>
public static class UResources
{
    /// <summary>
    /// Looked up per call, not stored: a destroyed manager unregisters itself, and a stored
    /// reference would outlive it.
    /// </summary>
    private static ResManager Manager => ResManager.Current;

    public static FileInfo? ReqFile(string name) => Manager.ReqFile(name);

    public static Prefab? Load(string path) => Manager.Load(path);
    public static object? Load(string path, Type type) => Manager.Load(path, type);
    public static T? Load<T>(string path) where T : class => Manager.Load<T>(path);
    public static string? LoadText(string path) => Manager.LoadText(path);
    public static void LoadAsync(string path, Type type, Action<object?> onDone) => Manager.LoadAsync(path, type, onDone);
    public static void LoadAsync<T>(string path, Action<T?> onDone) where T : class => Manager.LoadAsync(path, onDone);

    public static WebFileRequest LoadStreamingAsset(string path) => Manager.LoadStreamingAsset(path);
    public static void LoadStreamingAssetAsync(string path, Action<WebFileRequest> onDone) => Manager.LoadStreamingAssetAsync(path, onDone);

    public static void ReqScene(string name) => Manager.ReqScene(name);
    public static AsyncOperation ReqSceneAsync(string name, Action<AsyncOperation>? onDone) => Manager.ReqSceneAsync(name, onDone);

    public static WebFileRequest LoadAsset(string dir, string url) => Manager.LoadAsset(dir, url);
    public static void LoadAssetAsync(string dir, string url, Action<WebFileRequest> onDone) => Manager.LoadAssetAsync(dir, url, onDone);
    public static bool SaveAsset(string dir, string url, WebFileRequest www) => Manager.SaveAsset(dir, url, www);
    public static bool RemoveAsset(string dir, string url) => Manager.RemoveAsset(dir, url);

    /// <summary>
    /// The text of a built-in asset, never a downloaded one: the build's own settings (its keys) are not patched.
    /// Null when the build has no such asset.
    /// </summary>
    public static string? LoadBuiltInText(string path)
    {
        if (!AssetPath.TryNormalize(path, out var normalized, out _)) return null;
        // A separate source over the asset root bypasses the mounted ones, where a downloaded file
        // would be found first.
        var source = new DirectoryAssetSource(EngineContext.Current.Assets.Root);
        if (source.Contains(normalized)) return File.ReadAllText(source.FullPath(normalized));
        // A path with an extension is tried only as written; "a.json" is never retried as "a.json"
        // plus another extension.
        if (AssetPath.HasExtension(normalized)) return null;
        // The first extension that matches wins, so their order decides between files that share a
        // base name.
        foreach (var extension in AssetPath.DefaultExtensions)
            if (source.Contains(normalized + extension)) return File.ReadAllText(source.FullPath(normalized + extension));
        return null;
    }
}
