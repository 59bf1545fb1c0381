namespace Ironline.Engine;

public sealed partial class AssetDatabase
{
    private readonly Dictionary<string, Prefab> _prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DocumentPlan> _scenes = new(StringComparer.Ordinal);
    // Prefabs read since the outermost prefab load began; dropped together if it fails, since they may refer to it.
    private readonly List<string> _readingPrefabs = new();

    /// <summary>The prefab document at <paramref name="path"/>, read once; null (and logged) when it cannot be loaded.</summary>
    public Prefab? LoadPrefab(string path) => Guard(path, static (db, p) => db.RequirePrefab(p));

    /// <summary>A sprite of the whole texture at <paramref name="path"/>; null (and logged) when there is no such file.</summary>
    public Sprite? LoadSprite(string path) => Guard(path, static (db, p) => db.RequireSprite(p));

    /// <summary>The clip at <paramref name="path"/>, with its length when the file tells it (WAV); null (and logged) when missing.</summary>
    public AudioClip? LoadAudioClip(string path) => Guard(path, static (db, p) => db.RequireAudioClip(p));

    internal Prefab RequirePrefab(string path)
    {
        var normalized = Normalized(path);
        if (_prefabs.TryGetValue(normalized, out var known)) return known;
        var root = RequireDocument(normalized, out var file);
        var prefab = new Prefab(_context, normalized);
        int mark = _readingPrefabs.Count;
        _prefabs[normalized] = prefab;
        _readingPrefabs.Add(normalized);
        try
        {
            prefab.Plan = DocumentParser.ParsePrefab(this, file, root);
        }
        catch
        {
            for (int i = mark; i < _readingPrefabs.Count; i++) _prefabs.Remove(_readingPrefabs[i]);
            _readingPrefabs.RemoveRange(mark, _readingPrefabs.Count - mark);
            throw;
        }
        if (mark == 0) _readingPrefabs.Clear();
        return prefab;
    }

    internal Sprite RequireSprite(string path)
    {
        var normalized = Normalized(path);
        if (_sprites.TryGetValue(normalized, out var known)) return known;
        if (!Locate(normalized, out _, out var file)) throw Missing(normalized);
        var sprite = new Sprite(file);
        _sprites[normalized] = sprite;
        return sprite;
    }

    internal AudioClip RequireAudioClip(string path)
    {
        var normalized = Normalized(path);
        if (_clips.TryGetValue(normalized, out var known)) return known;
        var bytes = RequireBytes(normalized, out var file);
        var clip = new AudioClip(file, WavHeader.TryReadLength(bytes));
        _clips[normalized] = clip;
        return clip;
    }

    internal DocumentPlan RequireScenePlan(string path)
    {
        var normalized = Normalized(path);
        if (_scenes.TryGetValue(normalized, out var known)) return known;
        var root = RequireDocument(normalized, out var file);
        var plan = DocumentParser.ParseScene(this, file, root);
        _scenes[normalized] = plan;
        return plan;
    }

    private void ClearTypedCaches()
    {
        _prefabs.Clear();
        _sprites.Clear();
        _clips.Clear();
        _scenes.Clear();
    }
}
