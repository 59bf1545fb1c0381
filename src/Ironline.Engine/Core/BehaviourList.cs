namespace Ironline.Engine;

/// <summary>
/// Behaviours that take one per-frame step, in the order they started. Removal leaves a hole that is closed after the
/// walk, so behaviours may enable, disable or destroy one another during the step without the walk skipping anyone.
/// </summary>
internal sealed class BehaviourList
{
    public delegate ref int SlotOf(Behaviour b);
    public delegate void Step(Behaviour b);

    private readonly SlotOf _slotOf;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private int _walking;

    public BehaviourList(SlotOf slotOf) => _slotOf = slotOf;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        ref int slot = ref _slotOf(b);
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = b;
        slot = _count++;
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref _slotOf(b);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
        if (_walking == 0) Compact();
    }

    public void Walk(Step step, IFrameProbe? probe = null)
    {
        _walking++;
        int n = _count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = _items[i];
                if (b == null || !b.Live) continue;
                probe?.Enter(b);
                try { step(b); }
                catch (Exception e) { Log.Error($"{b.GetType().Name} on '{b.GameObject.Name}': {e}"); }
                probe?.Leave(b);
            }
        }
        finally
        {
            _walking--;
        }
        if (_walking == 0 && _holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b == null) continue;
            _items[w] = b;
            _slotOf(b) = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
