using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// A camera move played over time (a boss entering, a reward shown): keys of position, rotation and field of view,
/// each given as a change from where the object and its camera stood when the sequence began. The sequence starts
/// from no change at time 0 and eases in and out between keys; a last key of no change brings the camera back. Put it
/// on a rig above the camera when something else (a shake) moves the camera itself.
/// </summary>
public sealed class CameraSequence : Behaviour
{
    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private float _startFieldOfView;
    private float _time;

    /// <summary>The keys, in increasing time.</summary>
    public List<CameraKey> Keys { get; set; } = new();

    /// <summary>The camera whose field of view the keys change; null leaves every field of view alone.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Plays on unscaled time, so it runs while the game's time is stopped.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the sequence started.</summary>
    public float PlayTime => _time;

    /// <summary>Time of the last key.</summary>
    public float Duration => Keys.Count == 0 ? 0f : Keys[^1].Time;

    /// <summary>
    /// Plays from the start. Played again while it runs, it starts over from the place of the first play, so repeated
    /// calls never walk the camera away.
    /// </summary>
    public void Play()
    {
        if (!IsPlaying)
        {
            _startPosition = Transform.LocalPosition;
            _startRotation = Transform.LocalRotation;
            _startFieldOfView = Camera?.FieldOfView ?? 0f;
        }
        _time = 0f;
        IsPlaying = true;
        Apply();
    }

    /// <summary>Stops; with <paramref name="restore"/> the camera goes back to where the sequence began.</summary>
    public void Stop(bool restore = true)
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        if (!restore) return;
        Transform.LocalPosition = _startPosition;
        Transform.LocalRotation = _startRotation;
        if (Camera != null) Camera.FieldOfView = _startFieldOfView;
    }

    /// <summary>Moves the sequence on by <paramref name="deltaTime"/> seconds.</summary>
    public void Advance(float deltaTime)
    {
        if (!IsPlaying) return;
        _time += deltaTime;
        Apply();
        if (_time >= Duration) IsPlaying = false;
    }

    protected override void OnDisable() => Stop();

    protected override void LateUpdate() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void Apply()
    {
        Sample(_time, out var position, out var euler, out float fieldOfView);
        Transform.LocalPosition = _startPosition + position;
        Transform.LocalRotation = _startRotation * MathUtil.FromEuler(euler);
        if (Camera != null) Camera.FieldOfView = _startFieldOfView + fieldOfView;
    }

    /// <summary>The change from the start at <paramref name="time"/>, eased between the keys around it.</summary>
    private void Sample(float time, out Vector3 position, out Vector3 euler, out float fieldOfView)
    {
        float fromTime = 0f;
        Vector3 fromPosition = default, fromEuler = default;
        float fromFieldOfView = 0f;
        for (int i = 0; i < Keys.Count; i++)
        {
            var key = Keys[i];
            if (time < key.Time)
            {
                float span = key.Time - fromTime;
                float t = span <= 0f ? 1f : (time - fromTime) / span;
                t = t * t * (3f - 2f * t);
                position = Vector3.Lerp(fromPosition, key.Position, t);
                euler = Vector3.Lerp(fromEuler, key.Rotation, t);
                fieldOfView = MathUtil.Lerp(fromFieldOfView, key.FieldOfView, t);
                return;
            }
            fromTime = key.Time;
            fromPosition = key.Position;
            fromEuler = key.Rotation;
            fromFieldOfView = key.FieldOfView;
        }
        position = fromPosition;
        euler = fromEuler;
        fieldOfView = fromFieldOfView;
    }
}
