using System.Collections;
using Ironline.Engine;

namespace Ironline.Game.Launch;

public sealed partial class ResManager
{
    private readonly Dictionary<string, ZipAssetPackage> _cachedSceneBundles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AsyncOperation> _asyncLoadingSceneQueue = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FileInfo> _sceneSources = new(StringComparer.Ordinal);

    /// <summary>Downloaded scene packages mounted for the scene load in progress, by scene name.</summary>
    public IReadOnlyDictionary<string, ZipAssetPackage> CachedSceneBundles => _cachedSceneBundles;

    /// <summary>The downloaded package the last load of the scene came from, or null when it was the built-in scene.</summary>
    public FileInfo? DownloadedScenePackage(string scene) => _sceneSources.GetValueOrDefault(scene);

    /// <summary>Loads the scene at the end of this frame, from a downloaded package named after it when there is one.</summary>
    public void ReqScene(string name)
    {
        MountScenePackage(name);
        Context.Scenes.LoadScene(name);
    }

    /// <summary>
    /// Loads the scene over the next frames (from a downloaded package when there is one) and calls
    /// <paramref name="onDone"/> when it stands; a second request while it loads joins the same load.
    /// </summary>
    public AsyncOperation ReqSceneAsync(string name, Action<AsyncOperation>? onDone)
    {
        if (!_asyncLoadingSceneQueue.TryGetValue(name, out var operation))
        {
            MountScenePackage(name);
            operation = Context.Scenes.LoadSceneAsync(name);
            _asyncLoadingSceneQueue[name] = operation;
            operation.Completed += _ => _asyncLoadingSceneQueue.Remove(name);
        }
        if (onDone != null) operation.Completed += onDone;
        return operation;
    }

    private void MountScenePackage(string name)
    {
        if (_cachedSceneBundles.ContainsKey(name)) return;
        _sceneSources.Remove(name);
        if (FindDownload(name) is not { } file) return;
        ZipAssetPackage package;
        try
        {
            package = ZipAssetPackage.Open(file.FullName);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"[ResManager] 下载的场景包 {name} 无法读取, 使用内置场景 (not a readable package: {e.Message})");
            return;
        }
        if (!package.Contains($"Scenes/{name}.json"))
        {
            Log.Warning($"[ResManager] 下载的文件 {name} 中没有场景 Scenes/{name}.json, 使用内置场景");
            package.Dispose();
            return;
        }
        Context.Assets.Mount(package);
        _cachedSceneBundles[name] = package;
        _sceneSources[name] = file;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        CloseScenePackages();
        StartCoroutine(ForgetLoadedObjectsNextFrame());
    }

    /// <summary>The objects kept from downloads belong to the scenes before; they go one frame after a scene load.</summary>
    private IEnumerator ForgetLoadedObjectsNextFrame()
    {
        yield return null;
        _cachedObjects.Clear();
    }

    private void CloseScenePackages()
    {
        foreach (var package in _cachedSceneBundles.Values) Context.Assets.Unmount(package);
        _cachedSceneBundles.Clear();
    }
}
