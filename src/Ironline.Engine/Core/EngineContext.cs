using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// One running engine: its scenes, clock, input, physics, tweens, UI and audio. A host owns one context and drives
/// <see cref="Frame"/>. The context is current on the thread that created it, which lets game code use the static
/// facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="GameObject.Find"/>); tests can run several hosts on
/// several threads at once.
/// </summary>
public sealed partial class EngineContext
{
    [ThreadStatic] private static EngineContext? _current;

    private readonly BehaviourList _updates = new(static b => ref b.UpdateSlot);
    private readonly BehaviourList _lateUpdates = new(static b => ref b.LateUpdateSlot);
    private readonly BehaviourList _fixedUpdates = new(static b => ref b.FixedUpdateSlot);
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _starting = new();
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private readonly List<GameObject> _destroying = new();
    private readonly List<Component> _componentsDestroying = new();
    private int _lifecycleSuspensions;
    private double _fixedAccumulator;
    private double _lastClockSeconds;

    public static EngineContext Current =>
        _current ?? throw new InvalidOperationException("No engine context on this thread: create a host first.");

    public static EngineContext? CurrentOrNull => _current;

    public EngineOptions Options { get; }
    public IClock Clock { get; }
    public TimeState Timing { get; } = new();
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; }
    public SceneManager Scenes { get; }
    public CoroutineScheduler Coroutines { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public PointerRouter Pointer { get; }
    public UiSystem UI { get; }
    public AudioSystem Audio { get; }
    public RenderRegistry Rendering { get; }
    /// <summary>The machine's services for this context: data folder, preferences, language, URLs, quitting.</summary>
    public PlatformServices Platform { get; }
    /// <summary>The context's assets; scene documents load by name through it from the first frame.</summary>
    public AssetDatabase Assets { get; }
    public ContextInstances Instances { get; } = new();

    /// <summary>Called after LateUpdate and the UI layout, where a drawing host renders the frame.</summary>
    public Action<EngineContext>? Render { get; set; }

    /// <summary>Told of every stage of a frame and every behaviour's code in it; null in play.</summary>
    public IFrameProbe? Probe { get; set; }

    public EngineContext(IClock clock, EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Clock = clock;
        _lastClockSeconds = clock.Seconds;
        Screen = new ScreenInfo(Options.ScreenWidth, Options.ScreenHeight);
        MakeCurrent();
        Scenes = new SceneManager(this);
        Coroutines = new CoroutineScheduler(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Pointer = new PointerRouter(this);
        UI = new UiSystem(this);
        Audio = new AudioSystem(this);
        Rendering = new RenderRegistry();
        Platform = new PlatformServices(this);
        // Last: the asset database registers the scene-document builder with the scene manager.
        Assets = new AssetDatabase(this);
    }

    public void MakeCurrent() => _current = this;

    /// <summary>
    /// Runs one frame: time, input, Start, physics steps, pointer events, Update, coroutines, tweens, LateUpdate, UI layout,
    /// drawing, end-of-frame coroutines, destruction, then pending scene loads.
    /// </summary>
    public void Frame()
    {
        MakeCurrent();
        double now = Clock.Seconds;
        Timing.Advance(now - _lastClockSeconds);
        _lastClockSeconds = now;

        var probe = Probe;
        probe?.Stage(FrameStage.Input);
        Input.BeginFrame();
        probe?.Stage(FrameStage.Start);
        RunPendingStarts();
        RunFixedSteps(probe);
        probe?.Stage(FrameStage.Pointer);
        Pointer.Process();
        probe?.Stage(FrameStage.Update);
        _updates.Walk(static b => b.CallUpdate(), probe);
        probe?.Stage(FrameStage.Coroutines);
        Coroutines.Tick();
        probe?.Stage(FrameStage.Tweens);
        Tweens.Update(Timing.DeltaTime, Timing.UnscaledDeltaTime);
        probe?.Stage(FrameStage.LateUpdate);
        _lateUpdates.Walk(static b => b.CallLateUpdate(), probe);
        probe?.Stage(FrameStage.Audio);
        Audio.Update();
        probe?.Stage(FrameStage.Layout);
        UI.Layout();
        probe?.Stage(FrameStage.Render);
        Render?.Invoke(this);
        probe?.Stage(FrameStage.EndOfFrameCoroutines);
        Coroutines.TickEndOfFrame();
        probe?.Stage(FrameStage.Destruction);
        ProcessDestruction();
        probe?.Stage(FrameStage.SceneLoads);
        Scenes.ProcessPending();
        probe?.Stage(FrameStage.Done);
    }

    private void RunFixedSteps(IFrameProbe? probe)
    {
        float step = Timing.FixedDeltaTime;
        if (step <= 0) return;
        _fixedAccumulator += Timing.DeltaTime;
        // A long frame is already clamped by MaximumDeltaTime; the cap keeps a slow machine from spiralling.
        int steps = 0;
        while (_fixedAccumulator >= step && steps < 8)
        {
            _fixedAccumulator -= step;
            steps++;
            Timing.InFixedStep = true;
            try
            {
                probe?.Stage(FrameStage.FixedUpdate);
                _fixedUpdates.Walk(static b => b.CallFixedUpdate(), probe);
                probe?.Stage(FrameStage.Physics);
                Physics.Step(step * 1f);
                probe?.Stage(FrameStage.FixedCoroutines);
                Coroutines.TickFixed();
            }
            finally
            {
                Timing.InFixedStep = false;
            }
        }
        if (steps == 8) _fixedAccumulator = 0;
    }

    private void RunPendingStarts()
    {
        // Starts may create behaviours that start in the same pass, as they would have if created before the frame.
        while (_pendingStart.Count > 0)
        {
            _starting.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _starting)
            {
                b.StartQueued = false;
                if (!b.Live || b.Started) continue;
                b.Started = true;
                Component.Invoke(b, static c => ((Behaviour)c).CallStart());
                if (b.Live) RegisterSteps(b);
            }
            _starting.Clear();
        }
    }

    internal bool LifecycleSuspended => _lifecycleSuspensions > 0;

    /// <summary>
    /// Holds back Awake and OnEnable while objects are built from a document, so that every field and reference is set
    /// before any component's Awake runs. Dispose the result to release them, in creation order.
    /// </summary>
    public LifecycleSuspension SuspendLifecycle(GameObject root)
    {
        _lifecycleSuspensions++;
        return new LifecycleSuspension(this, root);
    }

    internal void ResumeLifecycle(GameObject root)
    {
        if (--_lifecycleSuspensions > 0) return;
        WakeHierarchy(root);
    }

    private static void WakeHierarchy(GameObject go)
    {
        if (go.IsDestroyed) return;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++) list[i].RefreshLifecycle();
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) WakeHierarchy(children[i].GameObject);
    }

    internal void ComponentWentLive(Component c)
    {
        if (c is Behaviour b)
        {
            if (!b.Started)
            {
                if (!b.StartQueued)
                {
                    b.StartQueued = true;
                    _pendingStart.Add(b);
                }
            }
            else
            {
                RegisterSteps(b);
            }
        }
        Rendering.Track(c, live: true);
    }

    internal void ComponentWentDead(Component c)
    {
        if (c is Behaviour b)
        {
            _updates.Remove(b);
            _lateUpdates.Remove(b);
            _fixedUpdates.Remove(b);
        }
        Rendering.Track(c, live: false);
    }

    private void RegisterSteps(Behaviour b)
    {
        var traits = b.Traits;
        if (traits.HasUpdate) _updates.Add(b);
        if (traits.HasLateUpdate) _lateUpdates.Add(b);
        if (traits.HasFixedUpdate) _fixedUpdates.Add(b);
    }

    internal void Destroy(GameObject go)
    {
        if (go.IsDestroying || go.IsDestroyed) return;
        go.IsDestroying = true;
        _pendingDestroy.Add(go);
    }

    internal void DestroyComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("A transform goes only with its object");
        if (c.PendingDestroy || c.IsDestroyed) return;
        c.PendingDestroy = true;
        c.RefreshLifecycle();
        _pendingComponentDestroy.Add(c);
    }

    /// <summary>Destroys an object and its children now. Prefer <see cref="GameObject.Destroy"/> during a frame.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.IsDestroying = true;
        var parent = go.Transform.Parent;
        TearDown(go);
        if (parent != null && !parent.GameObject.IsDestroyed) parent.DetachDestroyedChild(go.Transform);
        else go.Scene.RemoveRoot(go);
    }

    private static void TearDown(GameObject go)
    {
        var list = go.Components;
        for (int i = list.Count - 1; i >= 0; i--) list[i].TearDown();
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) TearDown(children[i].GameObject);
        go.IsDestroyed = true;
    }

    private void ProcessDestruction()
    {
        while (_pendingComponentDestroy.Count > 0)
        {
            _componentsDestroying.AddRange(_pendingComponentDestroy);
            _pendingComponentDestroy.Clear();
            foreach (var c in _componentsDestroying)
            {
                c.TearDown();
                c.GameObject.Components.Remove(c);
            }
            _componentsDestroying.Clear();
        }
        // OnDestroy may destroy more objects; they go in the same frame.
        while (_pendingDestroy.Count > 0)
        {
            _destroying.AddRange(_pendingDestroy);
            _pendingDestroy.Clear();
            foreach (var go in _destroying) DestroyImmediate(go);
            _destroying.Clear();
        }
    }

    /// <summary>Sends the application's pause or resume to every live behaviour.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        MakeCurrent();
        ForEachLiveBehaviour(b => b.CallApplicationPause(paused));
    }

    public void NotifyApplicationQuit()
    {
        MakeCurrent();
        ForEachLiveBehaviour(static b => b.CallApplicationQuit());
    }

    private void ForEachLiveBehaviour(Action<Behaviour> call)
    {
        var all = new List<Behaviour>();
        FindObjectsOfType(all);
        foreach (var b in all)
            if (b.Live) Component.Invoke(b, c => call((Behaviour)c));
    }

    public GameObject? Find(string path, bool includeInactive = false)
    {
        int slash = path.IndexOf('/');
        if (slash < 0) return FindByName(path, includeInactive);
        var rootName = path.AsSpan(0, slash);
        var rest = path[(slash + 1)..];
        foreach (var scene in ScenesInSearchOrder())
        {
            foreach (var root in scene.Roots)
            {
                if (!rootName.SequenceEqual(root.Name)) continue;
                var found = root.Transform.Find(rest);
                if (found != null && (includeInactive || found.GameObject.ActiveInHierarchy)) return found.GameObject;
            }
        }
        return null;
    }

    private GameObject? FindByName(string name, bool includeInactive)
    {
        foreach (var scene in ScenesInSearchOrder())
            foreach (var root in scene.Roots)
            {
                var found = FindInHierarchy(root, name, includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    private static GameObject? FindInHierarchy(GameObject go, string name, bool includeInactive)
    {
        if (!includeInactive && !go.ActiveInHierarchy) return null;
        if (go.Name == name && !go.IsDestroying) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindInHierarchy(child.GameObject, name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in ScenesInSearchOrder())
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in ScenesInSearchOrder())
            foreach (var root in scene.Roots) root.GetComponentsInChildren(results, includeInactive);
    }

    private IEnumerable<Scene> ScenesInSearchOrder()
    {
        foreach (var s in Scenes.LoadedScenes) yield return s;
        yield return Scenes.PersistentScene;
    }

    internal Vector2 ScreenSize => new(Screen.Width, Screen.Height);
}

public sealed partial class EngineContext
{
    /// <summary>The live camera tagged "MainCamera" with the lowest depth, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var cam in Rendering.Cameras)
                if (cam.CompareTag(Camera.MainCameraTag) && (best == null || cam.Depth < best.Depth)) best = cam;
            return best;
        }
    }
}
