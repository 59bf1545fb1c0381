using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>
/// The copies of one resource. A copy is in use while it is active and free while it is inactive; copies are made once
/// and never destroyed by the pool.
/// </summary>
public sealed class SubPool
{
    private readonly IPoolTemplate _resource;
    private readonly List<GameObject> goList = new();

    public SubPool(string name, IPoolTemplate resource)
    {
        Name = name;
        _resource = resource;
    }

    /// <summary>The name every copy carries while it is taken.</summary>
    public string Name { get; }

    /// <summary>Every copy made, active or not, in creation order.</summary>
    public IReadOnlyList<GameObject> Instances => goList;

    /// <summary>
    /// Takes a free copy, the last free one in creation order, or makes a new one; activates it, attaches it under
    /// <paramref name="parent"/>, gives it the position and rotation of <paramref name="pos"/> and tells it.
    /// </summary>
    public GameObject Spawn(Transform? parent, Transform pos)
    {
        GameObject? instance = null;
        foreach (var go in goList)
        {
            if (!go.ActiveSelf && !go.IsDestroyed) instance = go;
        }
        if (instance == null)
        {
            instance = _resource.Instantiate();
            goList.Add(instance);
        }
        instance.SetActive(true);
        instance.Transform.SetParent(parent, worldPositionStays: false);
        instance.Transform.SetPositionAndRotation(pos.Position, pos.Rotation);
        instance.Name = Name;
        PoolMessages.DeliverSpawn(instance);
        return instance;
    }

    /// <summary>Returns a copy in use: it is told, then deactivated. A copy already free is left alone.</summary>
    public void UnSpawn(GameObject instance)
    {
        if (!instance.ActiveSelf) return;
        PoolMessages.DeliverUnSpawn(instance);
        instance.SetActive(false);
    }

    public void UnSpawnAll()
    {
        // By index: a copy told of its return may take another copy of the same resource.
        for (int i = 0; i < goList.Count; i++)
        {
            if (!goList[i].IsDestroyed) UnSpawn(goList[i]);
        }
    }

    public bool Contain(GameObject instance) => goList.Contains(instance);

    /// <summary>Forgets every copy; the copies stay where they are, in their scene.</summary>
    public void Clear() => goList.Clear();
}
