using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Keeps the pairs in contact across steps, turns their changes into enter, stay and exit events, and delivers the
/// events after the step, so a callback may destroy, disable or create colliders without upsetting the step.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>
    /// Room made up front for this many pairs in contact at once, well above a busy field's peak, so the lists below
    /// do not grow a step at a time as contacts creep to new peaks during play.
    /// </summary>
    internal const int PairRoom = 256;
    private const int MinimumSpares = 32;

    private readonly Dictionary<long, ContactPair> _byKey = new(PairRoom);
    private readonly List<ContactPair> _active = new(PairRoom);
    /// <summary>Pairs whose collider left the world since the last step; their exit goes out at the next step.</summary>
    private readonly List<ContactPair> _detached = new(PairRoom);
    private readonly List<ContactPair> _retired = new(PairRoom);
    private readonly Stack<ContactPair> _spare = new(PairRoom);
    /// <summary>Pairs made so far, in use or spare.</summary>
    private int _made;
    private readonly List<ContactEvent> _events = new(PairRoom * 2);
    private readonly Collision _collisionForA = new();
    private readonly Collision _collisionForB = new();
    private int _stamp;

    public int Count => _active.Count;

    public void BeginStep()
    {
        _stamp++;
        for (int i = 0; i < _detached.Count; i++) Retire(_detached[i]);
        _detached.Clear();
    }

    /// <param name="relativeMotion">How far <paramref name="a"/> moved relative to <paramref name="b"/> this step.</param>
    public void Touch(Collider a, Collider b, Vector3 relativeMotion, float dt)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
            relativeMotion = -relativeMotion;
        }
        bool trigger = a.IsTrigger || b.IsTrigger;
        long key = ContactPair.KeyOf(a, b);
        if (_byKey.TryGetValue(key, out var pair))
        {
            if (pair.IsTrigger == trigger)
            {
                pair.Stamp = _stamp;
                if (trigger) _events.Add(new ContactEvent(pair, ContactEventKind.TriggerStay));
                return;
            }
            // A side turned trigger or solid mid-contact: the old contact ends and a new kind starts.
            Remove(pair);
            Retire(pair);
        }
        if (_spare.Count == 0) MakeSpares();
        pair = _spare.Pop();
        pair.A = a;
        pair.B = b;
        pair.BodyA = a.AttachedRigidbody;
        pair.BodyB = b.AttachedRigidbody;
        pair.Key = key;
        pair.IsTrigger = trigger;
        pair.Entered = false;
        pair.Stamp = _stamp;
        pair.RelativeVelocity = dt > 0f ? relativeMotion / dt : Vector3.Zero;
        pair.Slot = _active.Count;
        _active.Add(pair);
        _byKey.Add(key, pair);
        _events.Add(new ContactEvent(pair, trigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter));
    }

    /// <summary>Pairs the step did not find touching have come apart.</summary>
    public void EndStep()
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var pair = _active[i];
            if (pair.Stamp == _stamp) continue;
            Remove(pair);
            Retire(pair);
        }
    }

    /// <summary>Ends every contact of a collider that left the world (disabled, deactivated or destroyed).</summary>
    public void Forget(Collider collider)
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var pair = _active[i];
            if (pair.A != collider && pair.B != collider) continue;
            Remove(pair);
            _detached.Add(pair);
        }
    }

    public void Dispatch()
    {
        for (int i = 0; i < _events.Count; i++) Deliver(_events[i]);
        _events.Clear();
        for (int i = 0; i < _retired.Count; i++)
        {
            var pair = _retired[i];
            pair.A = null!;
            pair.B = null!;
            pair.BodyA = null;
            pair.BodyB = null;
            _spare.Push(pair);
        }
        _retired.Clear();
        _collisionForA.Collider = null!;
        _collisionForB.Collider = null!;
    }

    private void Deliver(ContactEvent e)
    {
        var pair = e.Pair;
        switch (e.Kind)
        {
            case ContactEventKind.TriggerExit:
                if (!pair.Entered) return;
                pair.Entered = false;
                break;
            case ContactEventKind.TriggerStay:
                if (!pair.Entered || !PhysicsWorld.InWorld(pair.A) || !PhysicsWorld.InWorld(pair.B)) return;
                break;
            default:
                // An earlier callback of this step took one side away: this contact never starts.
                if (!PhysicsWorld.InWorld(pair.A) || !PhysicsWorld.InWorld(pair.B)) return;
                pair.Entered = true;
                break;
        }
        Collision? forA = null, forB = null;
        if (e.Kind == ContactEventKind.CollisionEnter)
        {
            forA = _collisionForA;
            forA.Collider = pair.B;
            forA.RelativeVelocity = pair.RelativeVelocity;
            forB = _collisionForB;
            forB.Collider = pair.A;
            forB.RelativeVelocity = -pair.RelativeVelocity;
        }
        ContactCallbacks.Send(e.Kind, pair.A, pair.BodyA, pair.B, forA);
        ContactCallbacks.Send(e.Kind, pair.B, pair.BodyB, pair.A, forB);
    }

    /// <summary>
    /// Doubles the pairs on hand, as a list doubles its room: contacts that creep to a new peak now and then make pairs
    /// a few times early on instead of one at every new peak.
    /// </summary>
    private void MakeSpares()
    {
        int batch = Math.Max(MinimumSpares, _made);
        for (int i = 0; i < batch; i++) _spare.Push(new ContactPair());
        _made += batch;
    }

    private void Remove(ContactPair pair)
    {
        _byKey.Remove(pair.Key);
        int last = _active.Count - 1;
        if (pair.Slot != last)
        {
            var moved = _active[last];
            _active[pair.Slot] = moved;
            moved.Slot = pair.Slot;
        }
        _active.RemoveAt(last);
    }

    private void Retire(ContactPair pair)
    {
        if (pair.IsTrigger) _events.Add(new ContactEvent(pair, ContactEventKind.TriggerExit));
        _retired.Add(pair);
    }
}
