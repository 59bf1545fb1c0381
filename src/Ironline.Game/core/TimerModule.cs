/*
 * Groups actions by period and runs a group once more than its period has passed since its last
 * run. UpdateFix calls Update from its own per-frame update, and a gate lets a walk over the
 * periods through only when more than a second has passed since the last one. Actions may remove
 * timers during the walk, so _updating makes removal leave an emptied period in the list; a walk
 * that meets one notes it in _emptyPeriods and drops it after the loop.
 */
using Ironline.Engine;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Core;

/// <summary>Runs actions repeatedly at fixed periods of real time, checked once a second. Not saved.</summary>
public sealed class TimerModule : BaseModule
{
    private sealed class UpdateTimer
    {
        /// <summary>
        /// Starts at 0, so a 60-second period first added at 100 seconds of real time runs at the
        /// next check, not a minute later.
        /// </summary>
        public float lastUpdateTime;
        public Action? func;
    }

    private readonly SortedList<float, UpdateTimer> updateTimerList = new();
    private readonly List<float> _emptyPeriods = new();
    private const float checkTime = 1f;
    private float lastUpdateTimer;
    private bool _updating;

    public void Init(JsonLiteDB db, JObject json, Action cb) => cb();
    public void Ready() { }
    public void Destroy() { }
    public string? ToJsonKey() => null;
    public JObject? ToJsonValue() => null;

    public void AddUpdateTimer(float time, Action act)
    {
        if (!updateTimerList.TryGetValue(time, out var timer))
        {
            timer = new UpdateTimer();
            updateTimerList.Add(time, timer);
        }
        // Actions of one period share its last run, so one that joins later may first wait less
        // than a full period.
        timer.func += act;
    }

    /// <summary>How many actions run every <paramref name="time"/> seconds.</summary>
    public int ActionsAt(float time) =>
        updateTimerList.TryGetValue(time, out var timer) ? timer.func?.GetInvocationList().Length ?? 0 : 0;

    /// <summary>Every action of every period.</summary>
    public int ActionCount
    {
        get
        {
            int count = 0;
            foreach (var timer in updateTimerList.Values) count += timer.func?.GetInvocationList().Length ?? 0;
            return count;
        }
    }

    public void RemoveUpdateTimer(float time, Action act)
    {
        if (!updateTimerList.TryGetValue(time, out var timer)) return;
        timer.func -= act;
        // While the periods are being walked an emptied period stays in place; the walk drops it.
        if (timer.func == null && !_updating) updateTimerList.Remove(time);
    }

    public void Update()
    {
        if (!Client.IsInited) return;
        float now = Time.RealtimeSinceStartup;
        if (now - lastUpdateTimer <= checkTime) return;
        lastUpdateTimer = now;
        var periods = updateTimerList.Keys;
        var timers = updateTimerList.Values;
        _updating = true;
        try
        {
            for (int i = 0; i < timers.Count; i++)
            {
                var timer = timers[i];
                if (timer.func == null)
                {
                    // Removing it here would shift the later indices down and make the loop skip a
                    // period.
                    _emptyPeriods.Add(periods[i]);
                    continue;
                }
                if (periods[i] < now - timer.lastUpdateTime)
                {
                    timer.lastUpdateTime = now;
                    timer.func();
                }
            }
        }
        finally
        {
            _updating = false;
        }
        if (_emptyPeriods.Count == 0) return;
        foreach (var p in _emptyPeriods) updateTimerList.Remove(p);
        _emptyPeriods.Clear();
    }
}
