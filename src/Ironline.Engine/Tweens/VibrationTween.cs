using System.Numerics;

namespace Ironline.Engine;

/// <summary>What a shake or punch moves.</summary>
internal enum VibrationChannel { LocalPosition, LocalRotation, LocalScale }

/// <summary>
/// A shake or punch: an offset that runs through key offsets (starting and ending at zero) on top of a base value.
/// The base is what the transform held before the offset; whatever else writes the transform (a script, a move
/// tween) becomes the new base on the axes it wrote, so a camera can follow and shake at once and still end exactly
/// where the other writers put it. Killed early, the shake takes its offset back out.
/// </summary>
internal sealed class VibrationTween : Tween
{
    private readonly Transform _transform;
    private readonly VibrationChannel _channel;
    private readonly Func<Vector3[]> _makeKeys;
    private Vector3[] _keys = [Vector3.Zero, Vector3.Zero];
    private bool _applied;
    private Vector3 _base;
    private Vector3 _written;
    private Quaternion _baseRotation;
    private Quaternion _writtenRotation;

    public VibrationTween(Transform transform, VibrationChannel channel, float duration, Func<Vector3[]> makeKeys) : base(duration)
    {
        _transform = transform;
        _channel = channel;
        _makeKeys = makeKeys;
        ApplyEase(Ease.Linear);
    }

    private protected override void Startup() => _keys = _makeKeys();

    private protected override void Render(float easedProgress, int incrementLoop) => ApplyOffset(OffsetAt(easedProgress));

    private protected override void OnKilled()
    {
        if (_applied && !TargetIsDead) ApplyOffset(Vector3.Zero);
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
        switch (_channel)
        {
            case VibrationChannel.LocalPosition:
                _transform.LocalPosition = NextValue(_transform.LocalPosition, offset);
                _written = _transform.LocalPosition;
                break;
            case VibrationChannel.LocalScale:
                _transform.LocalScale = NextValue(_transform.LocalScale, offset);
                _written = _transform.LocalScale;
                break;
            case VibrationChannel.LocalRotation:
                var current = _transform.LocalRotation;
                if (!_applied || current != _writtenRotation) _baseRotation = current;
                _transform.LocalRotation = _baseRotation * MathUtil.FromEuler(offset);
                _writtenRotation = _transform.LocalRotation;
                break;
        }
        _applied = true;
    }

    /// <summary>The base plus the offset, where each axis someone else changed since the last write becomes the new base.</summary>
    private Vector3 NextValue(Vector3 current, Vector3 offset)
    {
        if (!_applied) _base = current;
        else _base = new Vector3(
            current.X == _written.X ? _base.X : current.X,
            current.Y == _written.Y ? _base.Y : current.Y,
            current.Z == _written.Z ? _base.Z : current.Z);
        return _base + offset;
    }
}
