using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Launch;

/// <summary>
/// The download directory (filled by the update manager) in front of the built-in assets: its files are mounted in the
/// engine's asset database, so every load by path, through <see cref="UResources"/> or the engine's own
/// <c>Resources</c>, finds a downloaded file of the same name first. Only the build's own settings skip it
/// (<see cref="UResources.LoadBuiltInText"/>). Also serves streaming assets, scenes from downloaded packages and the
/// files cached by address. Objects loaded from downloads are kept until the next scene load. Made on first use and
/// kept across scene loads.
/// </summary>
public sealed partial class ResManager : Behaviour
{
    public const string DownloadFolder = "Update";

    private readonly Dictionary<string, FileInfo> _downloadedFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _cachedObjects = new(StringComparer.Ordinal);
    private readonly List<(FileInfo File, string Reason)> _failedDownloads = new();
    private DownloadAssetSource _downloads = null!;

    public static ResManager? Ins => ContextSingleton.Get<ResManager>();

    /// <summary>The download directory: the persistent data path followed by "/Update/".</summary>
    public string FullDownloadDir { get; private set; } = "";

    /// <summary>The downloaded files by file name.</summary>
    public IReadOnlyDictionary<string, FileInfo> DownloadedFiles => _downloadedFiles;

    /// <summary>Downloaded files that could not be read since the directory was last indexed, with why, in order.</summary>
    public IReadOnlyList<(FileInfo File, string Reason)> FailedDownloads => _failedDownloads;

    /// <summary>Objects loaded from downloaded packages, by resource path.</summary>
    public IReadOnlyDictionary<string, object> CachedObjects => _cachedObjects;

    /// <summary>The manager of the running engine, made on first use.</summary>
    public static ResManager Current => Ins ?? Create();

    private static ResManager Create()
    {
        var go = new GameObject(nameof(ResManager));
        go.DontDestroyOnLoad();
        return go.AddComponent<ResManager>();
    }

    protected override void Awake()
    {
        ContextSingleton.Set(this);
        FullDownloadDir = Path.Combine(Application.PersistentDataPath, DownloadFolder) + "/";
        _downloads = new DownloadAssetSource(_downloadedFiles, (file, reason) => _failedDownloads.Add((file, reason)));
        Context.Assets.Mount(_downloads);
        ReadDownloadDir();
        Context.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        Context.Scenes.SceneLoaded -= OnSceneLoaded;
        CloseScenePackages();
        Context.Assets.Unmount(_downloads);
        ContextSingleton.Clear(this);
    }

    /// <summary>
    /// Indexes the download directory again (making it when missing) and forgets everything loaded from it. Loads still
    /// under way are kept: they finish from the new index, so nobody waits for an answer that never comes.
    /// </summary>
    public void ReadDownloadDir()
    {
        _downloadedFiles.Clear();
        _cachedObjects.Clear();
        _failedDownloads.Clear();
        CloseScenePackages();
        _downloads.Reset();
        Context.Assets.ClearCache();
        try
        {
            if (Directory.Exists(FullDownloadDir))
            {
                foreach (var path in Directory.EnumerateFiles(FullDownloadDir))
                {
                    var file = new FileInfo(path);
                    if (DownloadNames.IsSafeFileName(file.Name)) _downloadedFiles[file.Name] = file;
                }
            }
            else
            {
                Directory.CreateDirectory(FullDownloadDir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[ResManager] 下载目录不可用 {FullDownloadDir}: {e.Message}");
        }
    }

    /// <summary>The downloaded file named <paramref name="name"/>, or null; a name with directory parts is never found.</summary>
    public FileInfo? ReqFile(string name) => FindDownload(name);

    /// <summary>
    /// Where a downloaded file named <paramref name="name"/> is to be written; false for a name that is not a plain
    /// file name (directory parts, ".."), so nothing from outside can place a file beyond the download directory.
    /// </summary>
    public bool TryGetDownloadPath(string name, out string fullPath)
    {
        fullPath = "";
        if (!DownloadNames.IsSafeFileName(name))
        {
            Log.Error($"[ResManager] 拒绝不安全的文件名 \"{name}\" (a downloaded file name may not hold directories or \"..\")");
            return false;
        }
        fullPath = Path.Combine(FullDownloadDir, name);
        return true;
    }

    /// <summary>The object at <paramref name="path"/> as a prefab (the layouts and field objects the game loads by path).</summary>
    public Prefab? Load(string path) => Load<Prefab>(path);

    public T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    /// <summary>
    /// The asset at <paramref name="path"/> as <paramref name="type"/> (<see cref="Prefab"/>, <see cref="Sprite"/>,
    /// <see cref="AudioClip"/>, <see cref="string"/> for text, byte[]); null, and logged, when there is none.
    /// </summary>
    public object? Load(string path, Type type)
    {
        if (_cachedObjects.TryGetValue(path, out var cached) && type.IsInstanceOfType(cached)) return cached;
        var loaded = LoadAsset(path, type);
        if (loaded != null && IsDownloaded(path)) _cachedObjects[path] = loaded;
        return loaded;
    }

    public string? LoadText(string path) => Load<string>(path);

    private object? LoadAsset(string path, Type type)
    {
        var assets = Context.Assets;
        if (type == typeof(Prefab)) return assets.LoadPrefab(path);
        if (type == typeof(string)) return assets.LoadText(path);
        if (type == typeof(byte[])) return assets.LoadBytes(path);
        if (type == typeof(Sprite)) return assets.LoadSprite(path);
        if (type == typeof(AudioClip)) return assets.LoadAudioClip(path);
        throw new ArgumentException($"assets are loaded as Prefab, Sprite, AudioClip, string or byte[], not {type.Name}", nameof(type));
    }

    private bool IsDownloaded(string path) => DownloadNames.OfResource(path) is { } name && _downloadedFiles.ContainsKey(name);

    private FileInfo? FindDownload(string name) =>
        DownloadNames.IsSafeFileName(name) && _downloadedFiles.TryGetValue(name, out var file) ? file : null;
}
