using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Ui;

/// <summary>
/// The root of the game's UI, kept across scene loads: finds the three stacks among its children. A second root (the
/// first scene loaded again) gives way to the one already running.
/// </summary>
public sealed class UI : Behaviour
{
    private readonly List<UIMod> _modulesList = new();

    public static UI? Ins => ContextSingleton.Get<UI>();

    public ModMenu? menu { get; private set; }
    public ModLoad? load { get; private set; }
    public ModTip? tip { get; private set; }

    /// <summary>The stacks found, in the order menu, tip, load.</summary>
    public IReadOnlyList<UIMod> modulesList => _modulesList;

    public bool Inited { get; private set; }

    protected override void Awake()
    {
        if (Ins != null)
        {
            Log.Error("UI root already exists; the new one is removed and the running one kept");
            GameObject.Destroy();
            return;
        }
        ContextSingleton.Set(this);
        GameObject.DontDestroyOnLoad();
        menu = Find<ModMenu>();
        tip = Find<ModTip>();
        load = Find<ModLoad>();
        Inited = true;
    }

    protected override void OnDestroy()
    {
        ContextSingleton.Clear(this);
    }

    private T? Find<T>() where T : UIMod
    {
        var found = new List<T>();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        if (found.Count == 0)
        {
            Log.Error("UI module [" + typeof(T).Name + "] missing!");
            return null;
        }
        if (found.Count > 1) Log.Error("UI module [" + typeof(T).Name + "] is already exist!");
        _modulesList.Add(found[0]);
        return found[0];
    }
}
