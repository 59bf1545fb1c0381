using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Runs every live tween once per frame, after coroutines. Tweens created during the update start playing the next
/// frame. Game code reaches it through <see cref="Tweening"/> or the shortcut methods of <see cref="TweenExtensions"/>.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new(64);

    // Tweens reach their objects directly; the context is not needed beyond construction by the frame loop.
    internal TweenManager(EngineContext context) { }

    /// <summary>Tweens this manager plays that are alive, not paused and not complete (sequence members not counted).</summary>
    public int TotalPlaying
    {
        get
        {
            int count = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (IsOwn(_tweens[i]) && _tweens[i].IsPlaying) count++;
            return count;
        }
    }

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new FloatTweener(getter, setter, endValue, duration));

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Add(new Vector2Tweener(getter, setter, endValue, duration));

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new Vector3Tweener(getter, setter, endValue, duration));

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new ColorTweener(getter, setter, endValue, duration));

    public Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Add(new QuaternionTweener(getter, setter, endValue, duration));

    /// <summary>An empty sequence, to fill in this frame.</summary>
    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Kills the tweens whose target is <paramref name="targetOrId"/> (the same object) or whose id equals it; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsOwn(t) || !Matches(t, targetOrId)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsOwn(t)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Completes the tweens of a target or id; returns how many.</summary>
    public int Complete(object targetOrId, bool withCallbacks = true)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        int completed = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsOwn(t) || t.IsComplete || !Matches(t, targetOrId)) continue;
            t.Complete(withCallbacks);
            completed++;
        }
        return completed;
    }

    /// <summary>True while a live, unfinished tween (paused or not) has this target or id.</summary>
    public bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (IsOwn(t) && !t.IsComplete && Matches(t, targetOrId)) return true;
        }
        return false;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsOwn(t)) continue;
            try
            {
                t.Tick(t.IsUnscaled ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                // A getter or setter that throws (its object torn down some other way) ends that tween, not the frame.
                Log.Error($"Tween on '{DescribeTarget(t)}' failed and was killed: {e}");
                t.Kill();
            }
        }
        RemoveDead();
    }

    private void RemoveDead()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (IsOwn(t)) _tweens[kept++] = t;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>Alive and not handed to a sequence.</summary>
    private static bool IsOwn(Tween t) => t.IsActive && t.Parent == null;

    private static bool Matches(Tween t, object key) => ReferenceEquals(t.Target, key) || (t.Id != null && t.Id.Equals(key));

    private static string DescribeTarget(Tween t) => t.Target switch
    {
        GameObject go => go.Name,
        Component c => $"{c.Name}/{c.GetType().Name}",
        null => "no target",
        var other => other.ToString() ?? other.GetType().Name,
    };
}
