namespace Ironline.Engine;

/// <summary>A set of root objects loaded together by name.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly HashSet<GameObject> _rootSet = new(ReferenceEqualityComparer.Instance);

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    /// <summary>The hidden scene that holds objects kept across loads.</summary>
    public bool IsPersistent { get; }
    public IReadOnlyList<GameObject> Roots => _roots;

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    internal void AddRoot(GameObject go)
    {
        if (_rootSet.Add(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (!_rootSet.Remove(go)) return;
        // Recent roots are the likeliest to go (pooled effects, bullets), so search from the end.
        int i = _roots.LastIndexOf(go);
        _roots.RemoveAt(i);
    }
    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"Scene '{Name}'";
}
