using System.Collections;
using Ironline.Engine;

namespace Ironline.Game.Launch;

public sealed partial class ResManager
{
    // Requests for the same path and kind while one load runs wait for that load.
    private readonly Dictionary<(string Path, Type Type), List<Action<object?>>> _asyncLoadingQueue = new();

    /// <summary>
    /// Loads on a later frame and hands the object (or null) to <paramref name="onDone"/>; an object already kept is
    /// handed over at once. Requests made while the same load runs share it.
    /// </summary>
    public void LoadAsync(string path, Type type, Action<object?> onDone)
    {
        if (_cachedObjects.TryGetValue(path, out var cached) && type.IsInstanceOfType(cached))
        {
            onDone(cached);
            return;
        }
        var key = (path, type);
        if (_asyncLoadingQueue.TryGetValue(key, out var waiting))
        {
            waiting.Add(onDone);
            return;
        }
        _asyncLoadingQueue[key] = [onDone];
        StartCoroutine(LoadLater(key));
    }

    public void LoadAsync<T>(string path, Action<T?> onDone) where T : class => LoadAsync(path, typeof(T), o => onDone(o as T));

    private IEnumerator LoadLater((string Path, Type Type) key)
    {
        yield return null;
        if (!_asyncLoadingQueue.Remove(key, out var waiting)) yield break;
        var loaded = Load(key.Path, key.Type);
        foreach (var onDone in waiting)
        {
            try
            {
                onDone(loaded);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
