using System.Collections;

namespace Ironline.Engine;

/// <summary>
/// A component with game logic. Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item><c>Awake</c>: once, when the object is first active in the hierarchy (right away when added to an active object,
///   or after every field of a prefab or scene document has been set);</item>
/// <item><c>OnEnable</c>: each time the behaviour becomes enabled and active in the hierarchy;</item>
/// <item><c>Start</c>: once, at the beginning of the first frame in which the behaviour is live, before any of its updates;
///   a behaviour created during a frame's Update starts in the next frame;</item>
/// <item><c>FixedUpdate</c> (per physics step), <c>Update</c>, <c>LateUpdate</c>: every frame while live, after Start;</item>
/// <item><c>OnDisable</c>: when it stops being live (disabled, object deactivated, or destroyed);</item>
/// <item><c>OnDestroy</c>: at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// Contact callbacks (trigger enter/stay/exit, collision enter) come from the physics step; pointer callbacks through the
/// pointer handler interfaces (IPointerDownHandler and its kin). Coroutines run after Update and stop when the object is deactivated
/// or destroyed. An exception thrown by any callback is logged and does not stop the frame.
/// </summary>
public abstract class Behaviour : Component
{
    private List<Coroutine>? _coroutines;

    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal BehaviourTraits Traits => BehaviourTraits.Of(GetType());

    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }

    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallApplicationQuit() => OnApplicationQuit();

    /// <summary>Runs the routine up to its first yield now, then once per frame after Update.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = Context.Coroutines.Start(routine, this);
        if (!coroutine.IsDone) (_coroutines ??= new List<Coroutine>()).Add(coroutine);
        return coroutine;
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine == null) return;
        coroutine.Stop();
        _coroutines?.Remove(coroutine);
    }

    public void StopAllCoroutines()
    {
        if (_coroutines == null) return;
        foreach (var c in _coroutines) c.Stop();
        _coroutines.Clear();
    }

    internal void ForgetCoroutine(Coroutine coroutine) => _coroutines?.Remove(coroutine);
}
