/*
 * Ties components to the scene tree and drives their lifecycle from two triggers: attaching a
 * component and a change of activity. A new object starts as a root of the active scene, and the
 * constructor taking a parent then moves it under that parent. Activity is cached per object and
 * pushed down the tree, each component being told to re-evaluate itself. Destruction is deferred:
 * Destroy only queues the object with its context, so it stays usable until the context tears it
 * down.
 */
namespace Ironline.Engine;

/// <summary>A named node of the scene graph: a transform, components, a tag, a layer and an active flag.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// Kept in attachment order with the transform first. The context walks it forwards to wake
    /// components and backwards to tear them down, so the transform goes last.
    /// </summary>
    internal readonly List<Component> Components = new(4);
    private bool _activeSelf = true;

    public EngineContext Context { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    /// <summary>Render and physics layer, 0..31.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Cached result of this object's own flag combined with its ancestors' activity; RefreshActive
    /// keeps it current.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Destroy was called; the object goes at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    public GameObject(string name = "GameObject") : this(name, rect: false) { }

    /// <param name="rect">Give the object a <see cref="RectTransform"/> (UI elements) instead of a plain transform.</param>
    public GameObject(string name, bool rect) : this(EngineContext.Current, name, rect) { }

    public GameObject(string name, Transform? parent, bool rect = false) : this(EngineContext.Current, name, rect)
    {
        if (parent != null) Transform.SetParent(parent, worldPositionStays: false);
    }

    internal GameObject(EngineContext context, string name, bool rect)
    {
        Context = context;
        Name = name;
        Scene = context.Scenes.ActiveScene;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.GameObject = this;
        Components.Add(Transform);
        Scene.AddRoot(this);
        // Must be set before the refresh below, because a component on an inactive object returns
        // from RefreshLifecycle without waking.
        ActiveInHierarchy = true;
        Transform.RefreshLifecycle();
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("An object has exactly one transform, made with the object", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    private Component Attach(Component component)
    {
        // Only a finished teardown is refused; an object merely queued by Destroy still accepts
        // components until the end of the frame.
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        // The owner is assigned before the refresh, which reads it. On an active object with the
        // lifecycle not suspended, Awake and OnEnable run inside this call, before the caller gets
        // the component back; otherwise they wait.
        component.GameObject = this;
        Components.Add(component);
        component.RefreshLifecycle();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        // The first match in attachment order wins, and T may be an interface. A component queued
        // for destruction is still found until its teardown.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in Components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends the matching components of this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree, since no descendant of it can be active in
        // the hierarchy.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Appends the matching components of this object and all its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores activity, so components on inactive ancestors
        // are found too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        var parent = Transform.Parent;
        // A root has no parent to hold it back, so only its own flag decides.
        RefreshActive(parent == null || parent.GameObject.ActiveInHierarchy);
    }

    internal void RefreshActive(bool parentActive)
    {
        // Example: under an inactive parent, a child with its own flag off stays inactive when the
        // parent turns on, so the next line stops there and its descendants are left untouched.
        bool now = parentActive && _activeSelf && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        var list = Components;
        // Indexed rather than foreach, because Awake or OnEnable may add components to this list
        // while it is walked.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Coroutines stop when the object goes inactive, before OnDisable runs; disabling just
            // the component does not pass through here.
            if (!now && c is Behaviour b) b.StopAllCoroutines();
            c.RefreshLifecycle();
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshActive(now);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy() => Context.Destroy(this);

    /// <summary>Keeps the object (a root) alive when another scene is loaded in place of the current one.</summary>
    public void DontDestroyOnLoad()
    {
        // Called on a child, this moves the entire tree it belongs to.
        var root = Transform.Root.GameObject;
        // Removal comes first because root.Scene still names the old scene here; after the next
        // line it names the persistent one.
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(Context.Scenes.PersistentScene);
        root.Scene.AddRoot(root);
    }

    /// <summary>
    /// Updates only the scene reference down the tree; the caller keeps the scenes' root lists in
    /// step.
    /// </summary>
    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Finds an active object by path from a root ("Canvas/Panel/Button") in every loaded scene, or by a plain name
    /// anywhere when the path has no "/".
    /// </summary>
    public static GameObject? Find(string path, bool includeInactive = false) => EngineContext.Current.Find(path, includeInactive);

    /// <summary>
    /// Needs a context on the calling thread, otherwise Current throws. Loaded scenes are searched
    /// before the persistent one, each root depth first.
    /// </summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => EngineContext.Current.FindObjectOfType<T>(includeInactive);

    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        EngineContext.Current.FindObjectsOfType(results, includeInactive);

    public override string ToString() => $"GameObject '{Name}'";
}
