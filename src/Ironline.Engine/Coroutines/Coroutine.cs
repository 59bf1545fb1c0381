using System.Collections;

namespace Ironline.Engine;

/// <summary>
/// A running routine. It may yield null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>, a <see cref="CustomYieldInstruction"/>, an
/// <see cref="AsyncOperation"/>, another <see cref="Coroutine"/>, or a nested <see cref="IEnumerator"/> that runs to its end first.
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new(2);

    internal Behaviour? Owner { get; }
    internal WaitKind Wait;
    internal double ResumeAt;
    internal object? WaitingOn;

    public bool IsDone { get; private set; }

    internal Coroutine(IEnumerator routine, Behaviour? owner)
    {
        _stack.Push(routine);
        Owner = owner;
    }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
        WaitingOn = null;
    }

    /// <summary>Advances the routine until it yields something to wait for or ends.</summary>
    internal void Advance(CoroutineScheduler scheduler)
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Coroutine{(Owner != null ? $" of {Owner.GetType().Name} on '{Owner.GameObject.Name}'" : "")} failed: {e}");
                Finish();
                return;
            }
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0) { Finish(); return; }
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested) { _stack.Push(nested); continue; }
            scheduler.SetWait(this, yielded);
            return;
        }
    }

    private void Finish()
    {
        IsDone = true;
        WaitingOn = null;
        Owner?.ForgetCoroutine(this);
    }
}

internal enum WaitKind { NextFrame, ScaledTime, RealTime, EndOfFrame, FixedUpdate, Custom, Operation, Coroutine }
