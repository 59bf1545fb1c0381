/*
 * Pins how EventModule keeps, orders and removes the listeners of a ClientEvent, and how an event
 * behaves when used directly through a running hub. The tests register listeners, fire, and read
 * the order of the calls from _calls. xUnit builds a new instance of the class for each test, so
 * the module, the event and the call list start fresh.
 */
using Ironline.Game.Core;
using Ironline.Game.Tests.Support;

namespace Ironline.Game.Tests.Core;

public class EventTests
{
    private readonly EventModule _events = new();
    private readonly ClientEvent _evt = new();
    private readonly List<string> _calls = new();

    /// <summary>
    /// Records the argument count, so firing with [1, 2] leaves "a2" and shows that the arguments
    /// arrived.
    /// </summary>
    private void Listener(ClientEvent e, object[] args) => _calls.Add("a" + args.Length);

    [Fact]
    public void A_listener_registered_twice_runs_twice_until_one_registration_is_removed()
    {
        _events.Register(_evt, Listener);
        _events.Register(_evt, Listener);
        _events.Trigger(_evt, []);
        Assert.Equal(["a0", "a0"], _calls);

        _events.Remove(_evt, Listener);
        _events.Trigger(_evt, [1, 2]);
        // One registration is left, so the second firing adds a single "a2".
        Assert.Equal(["a0", "a0", "a2"], _calls);
    }

    [Fact]
    public void Removing_the_last_registration_removes_only_that_one_in_order()
    {
        Action<ClientEvent, object[]> b = (_, _) => _calls.Add("b");
        _events.Register(_evt, Listener);
        _events.Register(_evt, b);
        _events.Register(_evt, Listener);
        _events.Remove(_evt, Listener);
        _events.Trigger(_evt, []);
        // The list was Listener, b, Listener. Dropping the last entry gives a0, b; dropping the
        // first would give b, a0.
        Assert.Equal(["a0", "b"], _calls);
    }

    [Fact]
    public void Removing_a_stranger_and_firing_an_event_nobody_hears_change_nothing()
    {
        _events.Remove(_evt, Listener);
        _events.Trigger(_evt, []);
        _events.Register(_evt, Listener);
        // This lambda is a new delegate that equals no registered one, so Listener must stay.
        _events.Remove(_evt, (_, _) => _calls.Add("never registered"));
        _events.Trigger(new ClientEvent(), []);
        _events.Trigger(_evt, []);
        Assert.Equal(["a0"], _calls);
    }

    [Fact]
    public void Listeners_added_or_removed_while_an_event_fires_count_from_the_next_firing()
    {
        Action<ClientEvent, object[]>? late = null;
        late = (_, _) => _calls.Add("late");
        _events.Register(_evt, (_, _) =>
        {
            _calls.Add("first");
            // Changing the list from inside a firing must not disturb that firing: late stays
            // silent and Listener still runs, though already removed.
            _events.Register(_evt, late);
            _events.Remove(_evt, Listener);
        });
        _events.Register(_evt, Listener);
        _events.Trigger(_evt, []);
        Assert.Equal(["first", "a0"], _calls);
        _calls.Clear();
        _events.Trigger(_evt, []);
        // The first listener registers late again during this firing, but that second registration
        // counts only from the next one, hence a single "late".
        Assert.Equal(["first", "late"], _calls);
    }

    [Fact]
    public void A_throwing_listener_stops_the_rest_and_reaches_the_caller()
    {
        _events.Register(_evt, (_, _) => throw new InvalidOperationException("boom"));
        _events.Register(_evt, Listener);
        // Assert.Throws wants the exact type, so Trigger must let the exception through unwrapped.
        Assert.Throws<InvalidOperationException>(() => _events.Trigger(_evt, []));
        Assert.Empty(_calls);
    }

    [Fact]
    public void Dropping_an_event_forgets_its_listeners_but_not_those_of_others()
    {
        var other = new ClientEvent();
        _events.Register(_evt, Listener);
        _events.Register(other, (_, _) => _calls.Add("other"));
        _events.RemoveAll(_evt);
        _events.Trigger(_evt, []);
        _events.Trigger(other, []);
        Assert.Equal(["other"], _calls);
        // Without an argument, RemoveAll clears the listeners of the other event too.
        _events.RemoveAll();
        _events.Trigger(other, []);
        Assert.Equal(["other"], _calls);
    }

    [Fact]
    public void Every_event_has_its_own_increasing_id()
    {
        var first = new ClientEvent();
        var second = new ClientEvent();
        Assert.True(first.ID > 0);
        Assert.Equal(first.ID + 1, second.ID);
    }

    [Fact]
    public void Events_reach_the_hubs_listeners_and_are_ignored_once_the_hub_is_gone()
    {
        using var game = new GameHost().Start();
        _evt.Register(Listener);
        _evt.Trigger("x");
        Assert.Equal(["a1"], _calls);

        game.Client.Destroy();
        // A frame is stepped after Destroy before the event is used again. Register and Trigger
        // must then do nothing rather than throw, so _calls keeps its one "a1".
        game.Host.Step();
        _evt.Register(Listener);
        _evt.Trigger();
        Assert.Equal(["a1"], _calls);
    }
}
