using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Shortcut tweens on engine objects. Each one targets the object it works on, so it dies with it, and can be
/// killed with <see cref="DOKill(Component, bool)"/> or <see cref="Tweening.Kill"/>.
/// </summary>
public static partial class TweenExtensions
{
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration) =>
        Add(transform, new Vector3Tweener(() => transform.Position, v => transform.Position = v, endValue, duration));

    public static Tweener<float> DOMoveX(this Transform transform, float endValue, float duration) =>
        Add(transform, new FloatTweener(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, endValue, duration));

    public static Tweener<float> DOMoveY(this Transform transform, float endValue, float duration) =>
        Add(transform, new FloatTweener(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, endValue, duration));

    public static Tweener<float> DOMoveZ(this Transform transform, float endValue, float duration) =>
        Add(transform, new FloatTweener(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, endValue, duration));

    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Add(transform, new Vector3Tweener(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration));

    public static Tweener<float> DOLocalMoveX(this Transform transform, float endValue, float duration) =>
        Add(transform, new FloatTweener(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, endValue, duration));

    public static Tweener<float> DOLocalMoveY(this Transform transform, float endValue, float duration) =>
        Add(transform, new FloatTweener(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, endValue, duration));

    public static Tweener<float> DOLocalMoveZ(this Transform transform, float endValue, float duration) =>
        Add(transform, new FloatTweener(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, endValue, duration));

    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Add(transform, new Vector3Tweener(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration));

    /// <summary>Scales evenly on all three axes.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    /// <summary>
    /// Turns to world Euler angles (degrees): the short way by default; <see cref="RotateMode.FastBeyond360"/> turns
    /// through the angles as given, so a relative 360 is a full spin.
    /// </summary>
    public static Tweener<Vector3> DORotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Add(transform, new EulerTweener(() => transform.EulerAngles, v => transform.EulerAngles = v, endEuler, duration, mode));

    /// <inheritdoc cref="DORotate"/>
    public static Tweener<Vector3> DOLocalRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Add(transform, new EulerTweener(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, endEuler, duration, mode));

    public static Tweener<Quaternion> DORotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Add(transform, new QuaternionTweener(() => transform.Rotation, q => transform.Rotation = q, endValue, duration));

    public static Tweener<Quaternion> DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Add(transform, new QuaternionTweener(() => transform.LocalRotation, q => transform.LocalRotation = q, endValue, duration));

    /// <summary>Turns the forward axis towards a world point, aiming from where the object stands when the turn starts.</summary>
    public static Tweener<Quaternion> DOLookAt(this Transform transform, Vector3 point, float duration, Vector3? up = null)
    {
        var worldUp = up ?? Vector3.UnitY;
        var tween = new QuaternionTweener(() => transform.Rotation, q => transform.Rotation = q, Quaternion.Identity, duration);
        tween.SetEndAtStart(() =>
        {
            var direction = point - transform.Position;
            return direction.LengthSquared() < 1e-12f ? transform.Rotation : MathUtil.LookRotation(direction, worldUp);
        });
        return Add(transform, tween);
    }

    /// <summary>Moves through world waypoints, starting from where the object stands; optionally facing along the path.</summary>
    public static Tween DOPath(this Transform transform, Vector3[] waypoints, float duration, PathType type = PathType.Linear, bool orientToPath = false) =>
        Add(transform, new PathTween(transform, waypoints, duration, type, local: false, orientToPath));

    /// <inheritdoc cref="DOPath"/>
    public static Tween DOLocalPath(this Transform transform, Vector3[] waypoints, float duration, PathType type = PathType.Linear, bool orientToPath = false) =>
        Add(transform, new PathTween(transform, waypoints, duration, type, local: true, orientToPath));

    /// <summary>Kills the tweens that target this component (a transform's moves, a renderer's fades); returns how many.</summary>
    public static int DOKill(this Component component, bool complete = false) => component.Context.Tweens.Kill(component, complete);

    /// <summary>Kills the tweens that target this object itself; returns how many.</summary>
    public static int DOKill(this GameObject gameObject, bool complete = false) => gameObject.Context.Tweens.Kill(gameObject, complete);

    private static T Add<T>(Component target, T tween) where T : Tween
    {
        tween.Target = target;
        return target.Context.Tweens.Add(tween);
    }
}
