using System.Numerics;

namespace Ironline.Engine;

/// <summary>What a shake or punch moves.</summary>
internal enum VibrationChannel { LocalPosition, LocalRotation, LocalScale }

/// <summary>
/// A shake or punch: an offset that runs through key offsets (starting and ending at zero) and is added to the
/// transform as a change each frame, so it works on top of anything else moving the same transform (a camera that
/// follows and shakes). Killed early, it takes its remaining offset back out so nothing stays displaced.
/// </summary>
internal sealed class VibrationTween : Tween
{
    private readonly Transform _transform;
    private readonly VibrationChannel _channel;
    private readonly Func<Vector3[]> _makeKeys;
    private Vector3[] _keys = [Vector3.Zero, Vector3.Zero];
    private Vector3 _applied;

    public VibrationTween(Transform transform, VibrationChannel channel, float duration, Func<Vector3[]> makeKeys) : base(duration)
    {
        _transform = transform;
        _channel = channel;
        _makeKeys = makeKeys;
        SetEase(Ease.Linear);
    }

    private protected override void Startup() => _keys = _makeKeys();

    private protected override void Render(float easedProgress, int incrementLoop) => ApplyOffset(OffsetAt(easedProgress));

    private protected override void OnKilled()
    {
        if (_applied != Vector3.Zero && !TargetIsDead) ApplyOffset(Vector3.Zero);
    }

    private Vector3 OffsetAt(float progress)
    {
        float position = Math.Clamp(progress, 0f, 1f) * (_keys.Length - 1);
        int i = Math.Min((int)position, _keys.Length - 2);
        float f = position - i;
        return _keys[i] * (1f - f) + _keys[i + 1] * f;
    }

    private void ApplyOffset(Vector3 offset)
    {
        var previous = _applied;
        _applied = offset;
        switch (_channel) {
            case VibrationChannel.LocalPosition:
                _transform.LocalPosition += offset - previous;
                break;
            case VibrationChannel.LocalScale:
                _transform.LocalScale += offset - previous;
                break;
            case VibrationChannel.LocalRotation:
                _transform.LocalRotation = _transform.LocalRotation * Quaternion.Inverse(MathUtil.FromEuler(previous)) * MathUtil.FromEuler(offset);
                break;
        }
    }
}
