/*
 * Supplies the arithmetic that lets the generic Tweener<T> animate floats, vectors, colours and
 * rotations. On start, the base class stores Subtract(end, start) as the change per loop;
 * rendering calls Lerp, after shifting both ends by Scale(change, loop) through Add when the loop
 * increment is not zero. The operations must agree: Add(start, Subtract(end, start)) has to give
 * end back, or successive loops would not join up.
 */
using System.Numerics;

namespace Ironline.Engine;

// Interpolation is a*(1-t) + b*t, which lands exactly on b at t = 1 (a + (b-a)*t can miss it by rounding).

internal sealed class FloatTweener(Func<float> getter, Action<float> setter, float endValue, float duration)
    : Tweener<float>(getter, setter, endValue, duration)
{
    /// <summary>
    /// t is not clamped, so a curve that returns 1.2 takes a 0 to 10 tween to 12.
    /// </summary>
    private protected override float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    private protected override float Add(float a, float b) => a + b;
    private protected override float Subtract(float a, float b) => a - b;
    /// <summary>
    /// From 2 to 5 the change is 3, so increment 2 shifts by 6 and plays 8 to 11.
    /// </summary>
    private protected override float Scale(float a, int times) => a * times;
}

internal sealed class Vector2Tweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    : Tweener<Vector2>(getter, setter, endValue, duration)
{
    private protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
    private protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    private protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    private protected override Vector2 Scale(Vector2 a, int times) => a * times;
}

internal sealed class Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    : Tweener<Vector3>(getter, setter, endValue, duration)
{
    private protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    private protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    private protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    private protected override Vector3 Scale(Vector3 a, int times) => a * times;
}

internal sealed class ColorTweener(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    : Tweener<Color>(getter, setter, endValue, duration)
{
    private protected override Color Lerp(Color a, Color b, float t)
    {
        float s = 1f - t;
        return new Color(a.R * s + b.R * t, a.G * s + b.G * t, a.B * s + b.B * t, a.A * s + b.A * t);
    }

    /// <summary>
    /// Alpha is summed too, so a relative colour needs A = 0 to keep the current alpha.
    /// </summary>
    private protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    private protected override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    private protected override Color Scale(Color a, int times) => a * times;
}

/// <summary>Turns along the shortest arc. A relative rotation is applied about the local axes, as <see cref="Transform.Rotate"/> does.</summary>
internal sealed class QuaternionTweener(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
    : Tweener<Quaternion>(getter, setter, endValue, duration)
{
    private protected override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
    private protected override Quaternion Add(Quaternion a, Quaternion b) => a * b;
    /// <summary>
    /// Order matters: this is the local turn from b to a, which Add undoes by multiplying on the
    /// right, since b * (Inverse(b) * a) = a.
    /// </summary>
    private protected override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Inverse(b) * a;
    /// <summary>
    /// Slerp extrapolates past 1, so a 90 degree change scaled by 2 gives 180 degrees.
    /// </summary>
    private protected override Quaternion Scale(Quaternion a, int times) => Quaternion.Slerp(Quaternion.Identity, a, times);
}
