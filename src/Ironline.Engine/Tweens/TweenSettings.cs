namespace Ironline.Engine;

/// <summary>Fluent setters for every tween; each returns the tween with its own type, so calls chain.</summary>
public static class TweenSettings
{
    /// <summary>Waits this many seconds before the first loop (also inside a sequence).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ApplyDelay(seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ApplyEase(ease);
        return tween;
    }

    /// <summary>Eases with a curve of your own: progress 0..1 in, eased progress out.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.ApplyEase(curve);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> times (-1 forever).</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.ApplyLoops(count, type);
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/>, the tween runs on real frame time and ignores the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Without auto-kill, a completed tween stays alive so it can be restarted or moved with Goto.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>A key to kill or complete the tween by, through <see cref="Tweening.Kill"/>.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>The object the tween belongs to; a <see cref="GameObject"/> or <see cref="Component"/> ends the tween when destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Fires once, when the tween first plays after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Fires every time the tween changes what it shows.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Fires at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Fires when the tween dies, whether completed, killed or gone with its target.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
