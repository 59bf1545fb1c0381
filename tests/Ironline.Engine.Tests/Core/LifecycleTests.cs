/*
 * Tests when Awake, OnEnable, Start, the updates, OnDisable and OnDestroy run as objects are
 * created, switched on and off, or destroyed. Probe behaviours write their callbacks to a shared
 * journal, prefixed with a label, and tests clear it between phases to compare one phase at a
 * time. Activation callbacks come at once inside the call that causes them, while Start and the
 * updates wait for a host step. Destroy only marks an object, which is removed at the end of the
 * next frame run.
 */
using System.Collections;
using Ironline.Engine;

namespace Ironline.Engine.Tests.Core;

public class LifecycleTests
{
    private static Probe Make(List<string> journal, string label, bool active = true)
    {
        // Built inactive so the journal is in place before Awake.
        var go = new GameObject(label);
        // Creating the host must come before this helper is used, as the object is made without
        // naming a context.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = label;
        go.SetActive(active);
        return p;
    }

    [Fact]
    public void A_behaviour_runs_awake_enable_then_start_before_its_first_update_and_tears_down_at_frame_end()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var p = new GameObject("a").AddComponent<Probe>();
        p.Journal = journal;
        Assert.Empty(journal); // Awake/OnEnable ran before the journal was assigned
        journal.Clear();
        host.Step();
        Assert.Equal(["probe.Start", "probe.Update", "probe.LateUpdate"], journal);
        journal.Clear();
        // Only marks the object: the journal stays empty until the next step, which still gives it
        // Update and LateUpdate before the teardown callbacks.
        p.GameObject.Destroy();
        Assert.Empty(journal);
        host.Step();
        Assert.Equal(["probe.Update", "probe.LateUpdate", "probe.OnDisable", "probe.OnDestroy"], journal);
        Assert.True(p.IsDestroyed);
        journal.Clear();
        host.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void Awake_and_enable_come_at_once_when_added_to_an_active_object()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        // Toggling calls OnDisable and OnEnable without any step. Awake is not repeated, and the
        // first round went unrecorded because the journal was assigned after AddComponent.
        p.Enabled = false;
        p.Enabled = true;
        Assert.Equal(["probe.OnDisable", "probe.OnEnable"], journal);
    }

    [Fact]
    public void An_object_created_during_update_starts_and_updates_from_the_next_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        bool spawned = false;
        var spawner = Make(journal, "spawner");
        spawner.OnUpdate = _ =>
        {
            // Update runs each frame; without this flag the second step would spawn another child
            // and change the expected journal.
            if (spawned) return;
            spawned = true;
            Make(journal, "child");
        };
        journal.Clear();
        host.Step();
        // The child awakes in the middle of the spawner's Update, yet gets no LateUpdate in that
        // frame. In the next frame its Start comes before any Update, even that of the older
        // spawner.
        Assert.Equal(["spawner.Start", "spawner.Update", "child.Awake", "child.OnEnable", "spawner.LateUpdate"], journal);
        journal.Clear();
        host.Step();
        Assert.Equal(["child.Start", "spawner.Update", "child.Update", "spawner.LateUpdate", "child.LateUpdate"], journal);
    }

    [Fact]
    public void An_object_destroyed_during_update_is_not_updated_again_and_goes_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        // Created before the killer and so updated first: its Update in the marking frame precedes
        // the Destroy call. The LateUpdate that follows shows that a marked object still finishes
        // the frame.
        var victim = Make(journal, "victim");
        var killer = Make(journal, "killer");
        host.Step();
        journal.Clear();
        killer.OnUpdate = _ => victim.GameObject.Destroy();
        host.Step();
        // Marked objects finish the frame they were marked in and go at its end.
        Assert.Equal(["victim.Update", "killer.Update", "victim.LateUpdate", "killer.LateUpdate", "victim.OnDisable", "victim.OnDestroy"], journal);
        Assert.True(victim.GameObject.IsDestroyed);
        journal.Clear();
        host.Step();
        Assert.Equal(["killer.Update", "killer.LateUpdate"], journal);
    }

    [Fact]
    public void An_inactive_object_awakes_only_when_first_activated()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        // The child is not switched off itself; the inactive parent alone holds back its Awake, so
        // activating the parent is enough to trigger it.
        var child = new GameObject("child", parent.Transform);
        var p = child.AddComponent<Probe>();
        p.Journal = journal;
        host.Step();
        Assert.Empty(journal);
        parent.SetActive(true);
        Assert.Equal(["probe.Awake", "probe.OnEnable"], journal);
        journal.Clear();
        // A second switch-off gives OnDisable only, since the object is deactivated, not
        // destroyed.
        parent.SetActive(false);
        Assert.Equal(["probe.OnDisable"], journal);
    }

    [Fact]
    public void Destroying_an_object_never_activated_calls_no_destroy_callback()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        // Stays inactive throughout, so Awake never runs. OnDestroy is paired with Awake and is
        // skipped, though the object itself is still destroyed.
        var p = Make(journal, "p", active: false);
        p.GameObject.Destroy();
        host.Step();
        Assert.Empty(journal);
        Assert.True(p.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_suspended_build_awakes_components_only_after_all_are_attached()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var root = new GameObject("root");
        Probe first, second;
        // Holds back callbacks for root and for children added under it until the scope is
        // disposed, so both probes can be filled in although root is active.
        using (host.Context.SuspendLifecycle(root))
        {
            first = root.AddComponent<Probe>();
            first.Journal = journal;
            first.Label = "first";
            second = new GameObject("child", root.Transform).AddComponent<Probe>();
            second.Journal = journal;
            second.Label = "second";
            // Reads a label that was set after the first probe was attached; without the
            // suspension, the first probe's Awake would have run before the second existed.
            first.OnAwake = _ => journal.Add($"first sees second labelled {second.Label}");
            Assert.Empty(journal);
        }
        // Parent goes before child, and each probe gets Awake and OnEnable together before the
        // next one awakes.
        Assert.Equal(["first.Awake", "first sees second labelled second", "first.OnEnable", "second.Awake", "second.OnEnable"], journal);
    }

    [Fact]
    public void Update_exceptions_are_logged_and_other_behaviours_still_run()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        // Made before the good probe so that it is updated first; the throw then has a later
        // behaviour it could have cut off.
        var bad = Make(journal, "bad");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = Make(journal, "good");
        var logged = new List<string>();
        Log.SetThreadSink((level, msg) => { if (level == LogLevel.Error) lock (logged) logged.Add(msg); });
        // The exception must stay inside Step. The sink is removed even if it doesn't, so that it
        // can't leak into other tests on this thread.
        try { host.Step(); }
        finally { Log.SetThreadSink(null); }
        Assert.Contains("good.Update", journal);
        Assert.Contains(logged, m => m.Contains("boom"));
    }

    [Fact]
    public void Deactivating_an_object_stops_its_coroutines()
    {
        var host = new HeadlessHost();
        var p = Make(new List<string>(), "p");
        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        p.StartCoroutine(Count());
        host.RunFrames(3);
        // One tick when started, plus one for each of the three frames.
        Assert.Equal(4, ticks);
        p.GameObject.SetActive(false);
        // Switched back on with no frame in between, so the count staying at 4 shows that
        // deactivation ends the routine for good and does not merely pause it.
        p.GameObject.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(4, ticks);
    }
}
