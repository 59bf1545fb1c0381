using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>
/// A coin that flies from a dying enemy up to the coin counter (or the bank while the field is cleared): out to a
/// random side first, then to its target, drawn over the field for the last part. It only shows a payment the player
/// module has already made.
/// </summary>
public sealed class DollorEffect : Behaviour, IReusableObject
{
    public const string ResourceName = "DollorEffect";
    public const float StartScale = 2.5f;
    /// <summary>Seconds of the flight per unit of progress: the flight takes this many times <see cref="AniTime"/>.</summary>
    public const float Slowdown = 2f;

    public float AniTime { get; set; } = 0.7f;
    public float MiddleTime { get; set; } = 0.2f;

    private Vector3 _start, _middle, _target;
    private float _elapsed;
    private bool _raised;

    /// <summary>The flight's progress, 0 to <see cref="AniTime"/>.</summary>
    public float Progress => _elapsed / Slowdown;

    public void OnSpawn()
    {
        Transform.LocalScale = new Vector3(StartScale);
        _start = Transform.Position;
        _middle = _start + new Vector3(Random.Shared.Next(-10, 11), Random.Shared.Next(5, 21), -Random.Shared.Next(20, 41));
        _target = CoinPos.Ins is { IsReady: true } anchors ? anchors.Target : _start;
        _elapsed = 0;
        _raised = false;
    }

    public void OnUnSpawn() => FieldLayers.ChangeLayer(GameObject, "Cannon");

    protected override void FixedUpdate()
    {
        _elapsed += Time.DeltaTime;
        if (!_raised && _elapsed >= 0.9f * AniTime)
        {
            _raised = true;
            FieldLayers.ChangeLayer(GameObject, "ActiveCannon");
        }
        float t = Progress;
        if (t >= AniTime)
        {
            FieldPool.Return(GameObject);
            return;
        }
        Transform.Position = Through(_start, _middle, _target, MiddleTime, AniTime, t);
    }

    /// <summary>The smooth path through the three keys: <paramref name="a"/> at 0, <paramref name="b"/> at <paramref name="tb"/>, <paramref name="c"/> at <paramref name="tc"/>.</summary>
    public static Vector3 Through(Vector3 a, Vector3 b, Vector3 c, float tb, float tc, float t)
    {
        float la = (t - tb) * (t - tc) / (tb * tc);
        float lb = t * (t - tc) / (tb * (tb - tc));
        float lc = t * (t - tb) / (tc * (tc - tb));
        return a * la + b * lb + c * lc;
    }
}
