namespace Ironline.Game.Core;

/// <summary>An event that a part of the game owns and fires; its listeners live in the hub's event module.</summary>
public sealed class ClientEvent
{
    private static int EvtID;

    public int ID { get; } = Interlocked.Increment(ref EvtID);

    private static EventModule? Events => Client.Ins?.Event;

    public void Register(Action<ClientEvent, object[]> listener) => Events?.Register(this, listener);
    public void Remove(Action<ClientEvent, object[]> listener) => Events?.Remove(this, listener);
    public void RemoveAll() => Events?.RemoveAll(this);
    public void Trigger(params object[] args) => Events?.Trigger(this, args);

    /// <summary>Like <see cref="Trigger"/>, but a listener that throws is logged and the others still hear the event.</summary>
    public void TriggerEach(params object[] args) => Events?.TriggerEach(this, args);
}
