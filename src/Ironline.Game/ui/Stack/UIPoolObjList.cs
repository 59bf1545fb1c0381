using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>The instances one template has made: those in use and those parked for reuse (oldest first).</summary>
public sealed class UIPoolObjList
{
    private readonly List<GameObject> _spawned = new();
    private readonly List<GameObject> _despawned = new();

    internal UIPoolObjList(Prefab template) => Template = template;

    public Prefab Template { get; }
    public IReadOnlyList<GameObject> Spawned => _spawned;
    public IReadOnlyList<GameObject> Despawned => _despawned;

    /// <summary>The oldest parked instance that still exists, or null; gone ones are dropped with an error.</summary>
    internal GameObject? TakeParked()
    {
        while (_despawned.Count > 0)
        {
            var instance = _despawned[0];
            _despawned.RemoveAt(0);
            if (!instance.IsDestroyed && !instance.IsDestroying) return instance;
            Log.Error($"生成物体:{Template.Path}时出错，回收池中的一个实例为空，你是否手动的销毁了该物体");
        }
        return null;
    }

    internal void AddSpawned(GameObject instance) => _spawned.Add(instance);

    internal void Release(GameObject instance, bool park)
    {
        _spawned.Remove(instance);
        if (park) _despawned.Add(instance);
    }
}
