using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// A rotation given as Euler angles (degrees), so it can be relative or incremental. <see cref="RotateMode.Fast"/>
/// turns along the shortest arc between the two orientations; <see cref="RotateMode.FastBeyond360"/> moves each angle
/// straight from start to end, however many turns that is.
/// </summary>
internal sealed class EulerTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, RotateMode mode)
    : Tweener<Vector3>(getter, setter, endValue, duration)
{
    private protected override Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        if (mode == RotateMode.FastBeyond360) return a * (1f - t) + b * t;
        if (t == 0f) return a;
        if (t == 1f) return b;
        return MathUtil.ToEuler(Quaternion.Slerp(MathUtil.FromEuler(a), MathUtil.FromEuler(b), t));
    }

    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    private protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    private protected override Vector3 Scale(Vector3 a, int times) => a * times;
}
