namespace Ironline.Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>Builds a scene's objects from its data (a scene document, or code registered under the scene's name).</summary>
public interface ISceneBuilder
{
    /// <summary>Creates the scene's objects in the active scene; false with a reason when it cannot.</summary>
    bool TryBuild(string sceneName, out string? error);
}

/// <summary>
/// Loads scenes by name. A load requested during a frame happens at the end of that frame; an asynchronous load
/// reports progress and completes on a later frame. Single loads destroy every root of the loaded scenes except those
/// kept across loads.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineContext _context;
    private readonly List<Scene> _loaded = new();
    private readonly Dictionary<string, Action<Scene>> _codeScenes = new(StringComparer.Ordinal);
    private readonly List<PendingLoad> _pending = new();
    private readonly List<ISceneBuilder> _builders = new();

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Raised after a scene's objects exist (Awake and OnEnable have run).</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    internal SceneManager(EngineContext context)
    {
        _context = context;
        PersistentScene = new Scene("DontDestroyOnLoad", persistent: true) { IsLoaded = true };
        ActiveScene = new Scene("Untitled") { IsLoaded = true };
        _loaded.Add(ActiveScene);
    }

    /// <summary>Makes <paramref name="build"/> the content of the scene <paramref name="name"/>.</summary>
    public void Register(string name, Action<Scene> build) => _codeScenes[name] = build;

    /// <summary>Adds a source of scene content (for example scene documents among the assets), asked after code scenes.</summary>
    public void AddBuilder(ISceneBuilder builder) => _builders.Add(builder);

    public bool Exists(string name)
    {
        if (_codeScenes.ContainsKey(name)) return true;
        foreach (var b in _builders)
            if (b is ISceneCatalog catalog && catalog.HasScene(name)) return true;
        return false;
    }

    /// <summary>Loads the scene at the end of this frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode, framesToWait: 0);

    /// <summary>Loads the scene over the next frames; the operation is done once its objects exist.</summary>
    public AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Queue(name, mode, framesToWait: 1);

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Destroys the roots of a loaded scene and forgets it.</summary>
    public void UnloadScene(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        DestroyRoots(scene);
        scene.IsLoaded = false;
        if (ActiveScene == scene) ActiveScene = _loaded.Count > 0 ? _loaded[^1] : NewEmptyScene("Untitled");
    }

    private AsyncOperation Queue(string name, LoadSceneMode mode, int framesToWait)
    {
        var op = new AsyncOperation();
        _pending.Add(new PendingLoad(name, mode, framesToWait, op));
        return op;
    }

    /// <summary>Runs at the end of a frame, after destruction.</summary>
    internal void ProcessPending()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var load = _pending[i];
            if (load.FramesToWait > 0)
            {
                load.FramesToWait--;
                load.Operation.SetProgress(0.5f);
                continue;
            }
            _pending.RemoveAt(i--);
            Load(load);
        }
    }

    private void Load(PendingLoad load)
    {
        if (load.Mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded)
            {
                DestroyRoots(s);
                s.IsLoaded = false;
            }
            _loaded.Clear();
        }
        var scene = NewEmptyScene(load.Name);
        string? error = Build(load.Name, scene);
        if (error != null) Log.Error($"Scene '{load.Name}' failed to load: {error}");
        try { SceneLoaded?.Invoke(scene, load.Mode); }
        catch (Exception e) { Log.Exception(e); }
        load.Operation.Finish(error);
    }

    private Scene NewEmptyScene(string name)
    {
        var scene = new Scene(name) { IsLoaded = true };
        _loaded.Add(scene);
        ActiveScene = scene;
        return scene;
    }

    private string? Build(string name, Scene scene)
    {
        if (_codeScenes.TryGetValue(name, out var build))
        {
            try { build(scene); return null; }
            catch (Exception e) { return e.ToString(); }
        }
        string? lastError = null;
        foreach (var builder in _builders)
        {
            if (builder.TryBuild(name, out var error)) return null;
            lastError = error;
        }
        return lastError ?? $"no scene named '{name}'";
    }

    private void DestroyRoots(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = roots.Count - 1; i >= 0; i--) _context.DestroyImmediate(roots[i]);
    }

    private sealed class PendingLoad(string name, LoadSceneMode mode, int framesToWait, AsyncOperation operation)
    {
        public string Name { get; } = name;
        public LoadSceneMode Mode { get; } = mode;
        public int FramesToWait { get; set; } = framesToWait;
        public AsyncOperation Operation { get; } = operation;
    }
}

/// <summary>A scene builder that can say which scenes it holds without building them.</summary>
public interface ISceneCatalog
{
    bool HasScene(string name);
}
