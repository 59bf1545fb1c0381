using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// The current engine context's tweens, for game code: <c>Tweening.To(() => x, v => x = v, 1f, 0.5f)</c>,
/// <c>Tweening.Sequence()</c>, <c>Tweening.Kill(target)</c>. (Named so as not to clash with <see cref="EngineContext.Tweens"/>.)
/// </summary>
public static class Tweening
{
    private static TweenManager Manager => EngineContext.Current.Tweens;

    /// <summary>Tweens playing in the current context (alive, not paused, not complete).</summary>
    public static int TotalPlaying => Manager.TotalPlaying;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Sequence Sequence() => Manager.Sequence();

    /// <inheritdoc cref="TweenManager.Kill"/>
    public static int Kill(object targetOrId, bool complete = false) => Manager.Kill(targetOrId, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    /// <inheritdoc cref="TweenManager.Complete"/>
    public static int Complete(object targetOrId, bool withCallbacks = true) => Manager.Complete(targetOrId, withCallbacks);

    /// <inheritdoc cref="TweenManager.IsTweening"/>
    public static bool IsTweening(object targetOrId) => Manager.IsTweening(targetOrId);
}
