using System.Numerics;

namespace Ironline.Engine;

public static partial class TweenExtensions
{
    /// <summary>
    /// Shakes the local position (a camera shake is this on the camera's transform). <paramref name="vibrato"/> is shakes
    /// per second, <paramref name="randomness"/> 0..180 how far each shake turns from the last; with
    /// <paramref name="fadeOut"/> it dies away. It ends where it began.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <inheritdoc cref="DOShakePosition(Transform, float, float, int, float, bool)"/>
    public static Tween DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, VibrationChannel.LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween DOShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <inheritdoc cref="DOShakeRotation(Transform, float, float, int, float, bool)"/>
    public static Tween DOShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, VibrationChannel.LocalRotation, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Pushes the local scale by <paramref name="punch"/> and springs back, overshooting by <paramref name="elasticity"/>
    /// (0..1) of each swing; <paramref name="vibrato"/> is swings per second. It ends where it began.
    /// </summary>
    public static Tween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, VibrationChannel.LocalScale, punch, duration, vibrato, elasticity);

    /// <inheritdoc cref="DOPunchScale"/>
    public static Tween DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, VibrationChannel.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local rotation by <paramref name="punch"/> degrees and springs back.</summary>
    public static Tween DOPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, VibrationChannel.LocalRotation, punch, duration, vibrato, elasticity);

    private static Tween Shake(Transform transform, VibrationChannel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut) =>
        Add(transform, new VibrationTween(transform, channel, duration,
            () => VibrationKeys.Shake(strength, duration, vibrato, randomness, fadeOut, Random.Shared)));

    private static Tween Punch(Transform transform, VibrationChannel channel, Vector3 punch, float duration, int vibrato, float elasticity) =>
        Add(transform, new VibrationTween(transform, channel, duration,
            () => VibrationKeys.Punch(punch, duration, vibrato, elasticity)));
}
