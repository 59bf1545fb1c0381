namespace Ironline.Engine;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Components hold data and react to the lifecycle:
/// <list type="bullet">
/// <item><c>Awake</c> once, the first time the object is active in the hierarchy (even if the component is disabled);</item>
/// <item><c>OnEnable</c> / <c>OnDisable</c> whenever "enabled and active in hierarchy" turns on or off;</item>
/// <item><c>OnDestroy</c> once, at the end of the frame in which the component or its object was destroyed, if it had awoken.</item>
/// </list>
/// <see cref="Behaviour"/> adds Start, the per-frame steps and coroutines.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public EngineContext Context => GameObject.Context;

    internal bool Awoken { get; private set; }
    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Live { get; private set; }
    internal bool PendingDestroy { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Disabled components keep their state but get no OnEnable-bound work (updates, physics, drawing).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshLifecycle();
        }
    }

    public bool IsActiveAndEnabled => Live;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // The engine calls the lifecycle through these, so subclasses in any assembly override with plain "protected".
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy() => Context.DestroyComponent(this);

    internal void RefreshLifecycle()
    {
        if (IsDestroyed) return;
        var go = GameObject;
        if (!go.ActiveInHierarchy || go.Context.LifecycleSuspended)
        {
            if (Live) GoDead();
            return;
        }
        if (!Awoken)
        {
            Awoken = true;
            Invoke(this, static c => c.CallAwake());
            if (IsDestroyed || !go.ActiveInHierarchy) return;
        }
        bool shouldLive = _enabled && !PendingDestroy;
        if (shouldLive && !Live)
        {
            Live = true;
            Invoke(this, static c => c.CallOnEnable());
            if (Live) Context.ComponentWentLive(this);
        }
        else if (!shouldLive && Live)
        {
            GoDead();
        }
    }

    internal void TearDown()
    {
        if (IsDestroyed) return;
        if (Live) GoDead();
        IsDestroyed = true;
        if (Awoken) Invoke(this, static c => c.CallOnDestroy());
    }

    private void GoDead()
    {
        Live = false;
        Context.ComponentWentDead(this);
        Invoke(this, static c => c.CallOnDisable());
    }

    /// <summary>A failing callback is logged and the frame goes on, so one broken component cannot stop the game.</summary>
    internal static void Invoke(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}': {e}"); }
    }
}
