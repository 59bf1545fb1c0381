using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>
/// The field's objects that come and go often, kept for reuse by resource name. The first request of a name loads its
/// resource and starts a <see cref="SubPool"/>; later requests reuse a free copy or add one.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    private const string CloneSuffix = "(Clone)";

    private readonly Dictionary<string, SubPool> _allPools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);

    /// <summary>The folder of the pooled resources, joined in front of every name; empty for the assets root.</summary>
    public string ResourceDir { get; set; } = "";

    /// <summary>Where the resources come from; the engine's prefabs unless a scene or a test sets another.</summary>
    public IPoolResources Resources { get; set; } = PrefabPoolResources.Instance;

    public IReadOnlyDictionary<string, SubPool> AllPools => _allPools;

    /// <summary>A copy of <paramref name="name"/>, attached under <paramref name="parent"/> at the place of <paramref name="pos"/>.</summary>
    public GameObject Spawn(string name, Transform? parent, Transform pos)
    {
        var pool = _allPools.GetValueOrDefault(name) ?? RegieterNewPool(name, parent);
        return pool.Spawn(parent, pos);
    }

    /// <summary>
    /// As <see cref="Spawn"/>, but a name without a resource (a broken package, a wrong table cell) gives null, logged
    /// once per name, so the caller can undo what it was doing instead of stopping half-way.
    /// </summary>
    public GameObject? TrySpawn(string name, Transform? parent, Transform pos)
    {
        if (_missing.Contains(name)) return null;
        if (!_allPools.TryGetValue(name, out var pool))
        {
            var template = Resources.Load(PathOf(name));
            if (template == null)
            {
                _missing.Add(name);
                Log.Error($"[ObjectPool] no pooled resource \"{PathOf(name)}\" exists");
                return null;
            }
            pool = Register(name, template);
        }
        return pool.Spawn(parent, pos);
    }

    private string PathOf(string name) => ResourceDir.Length == 0 ? name : ResourceDir.TrimEnd('/') + "/" + name;

    private SubPool Register(string name, IPoolTemplate resource)
    {
        // Keyed by the requested name, which every copy then carries, so a copy always finds its way back.
        var pool = new SubPool(name, resource);
        _allPools[name] = pool;
        return pool;
    }

    /// <summary>Starts the sub-pool of <paramref name="name"/>; a name without a resource is an error.</summary>
    public SubPool RegieterNewPool(string name, Transform? parent)
    {
        var path = PathOf(name);
        var resource = Resources.Load(path)
            ?? throw new InvalidOperationException($"No pooled resource \"{path}\" exists.");
        return Register(name, resource);
    }

    /// <summary>Returns a copy to its sub-pool; a copy that no sub-pool made is logged and left untouched.</summary>
    public void Unspawn(GameObject instance)
    {
        var pool = _allPools.GetValueOrDefault(instance.Name.Replace(CloneSuffix, ""));
        if (pool != null && pool.Contain(instance))
        {
            pool.UnSpawn(instance);
            return;
        }
        Log.Error(instance.Name + "无法被回收");
        Log.Error("pool==null?" + (pool == null ? "True" : "False"));
    }

    /// <summary>Returns every copy of one name.</summary>
    public void UnSpawnSubPollAll(string goName)
    {
        if (_allPools.TryGetValue(goName, out var pool))
        {
            pool.UnSpawnAll();
            return;
        }
        Log.Error(goName + ":对象池为空");
    }

    public void UnspawnAll()
    {
        foreach (var pool in _allPools.Values) pool.UnSpawnAll();
    }

    /// <summary>Returns everything and forgets every sub-pool: no copy of the old scene is reused after a scene change.</summary>
    public void Clear()
    {
        foreach (var pool in _allPools.Values)
        {
            pool.UnSpawnAll();
            pool.Clear();
        }
        _allPools.Clear();
        _missing.Clear();
    }
}
