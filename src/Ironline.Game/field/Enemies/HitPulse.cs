using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>
/// A body's swell when hit: up to its peak in a tenth of a second and back in another, stepped on the frame clock, as
/// a hit from every shot must not start a tween each time.
/// </summary>
public sealed class HitPulse(float peak)
{
    private const float HalfSeconds = 0.1f;

    private float _age = -1f;

    public void Start() => _age = 0f;

    /// <summary>Back to rest at once.</summary>
    public void Reset(Transform? body)
    {
        _age = -1f;
        if (body != null) body.LocalScale = Vector3.One;
    }

    public void Advance(float dt, Transform? body)
    {
        if (_age < 0f) return;
        _age += dt;
        float t = _age / HalfSeconds;
        float scale = t < 1f ? MathUtil.Lerp(1f, peak, t) : MathUtil.Lerp(peak, 1f, MathF.Min(1f, t - 1f));
        if (t >= 2f)
        {
            scale = 1f;
            _age = -1f;
        }
        if (body != null) body.LocalScale = new Vector3(scale);
    }
}
