using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>
/// Makes instances of UI templates under its own object and keeps closed ones parked for reuse, per template.
/// </summary>
public class UIPool : Behaviour
{
    private readonly Dictionary<Prefab, UIPoolObjList> _templateToList = new();
    private readonly Dictionary<GameObject, UIPoolObjList> _insToList = new();

    /// <summary>The instances of <paramref name="template"/> this pool has made, or null before the first.</summary>
    public UIPoolObjList? ListOf(Prefab template) => _templateToList.GetValueOrDefault(template);

    /// <summary>The instances of every template this pool has made, one list per template.</summary>
    public IReadOnlyCollection<UIPoolObjList> Lists => _templateToList.Values;

    /// <summary>True when this pool made <paramref name="instance"/> and it is in use.</summary>
    public bool IsSpawned(GameObject instance) => _insToList.ContainsKey(instance);

    /// <summary>An active instance of <paramref name="template"/>: the oldest parked one, else a new one under this object.</summary>
    public GameObject Spawn(Prefab template)
    {
        if (!_templateToList.TryGetValue(template, out var list))
        {
            list = new UIPoolObjList(template);
            _templateToList.Add(template, list);
        }
        var instance = list.TakeParked() ?? template.Instantiate(Transform);
        list.AddSpawned(instance);
        _insToList[instance] = list;
        instance.SetActive(true);
        foreach (var behaviour in PoolBehaviours(instance)) Call(behaviour, static b => b.OnUISpawned());
        return instance;
    }

    /// <summary>
    /// Hands an instance back: destroyed, or deactivated and parked under this object for the next <see cref="Spawn"/>.
    /// An instance this pool did not make is left alone.
    /// </summary>
    public void Despawn(GameObject? instance, bool destroy)
    {
        if (instance == null || !_insToList.Remove(instance, out var list)) return;
        list.Release(instance, park: !destroy);
        foreach (var behaviour in PoolBehaviours(instance)) Call(behaviour, static b => b.OnUIDespawn());
        if (destroy)
        {
            instance.Destroy();
            return;
        }
        instance.SetActive(false);
        instance.Transform.SetParent(Transform, worldPositionStays: false);
    }

    // A fresh list each time: a callback may open another screen while the list is walked.
    private static List<IUIPoolBehaviour> PoolBehaviours(GameObject instance)
    {
        var behaviours = new List<IUIPoolBehaviour>();
        instance.GetComponents(behaviours);
        return behaviours;
    }

    /// <summary>Runs one screen callback; a screen that throws is logged and does not stop the others.</summary>
    internal static void Call<T>(T behaviour, Action<T> callback)
    {
        try
        {
            callback(behaviour);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
