using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>An effect that returns itself to the pool a while after it was taken.</summary>
public sealed class AutoUnSpawn : Behaviour, IReusableObject
{
    private float _remaining = -1f;

    /// <summary>Seconds of game time between being taken and returning.</summary>
    public float DelayTime { get; set; } = 1f;

    public void OnSpawn() => _remaining = DelayTime;

    public void OnUnSpawn() => _remaining = -1f;

    // A countdown rather than a routine: effects come and go many times a second, and this allocates nothing.
    protected override void Update()
    {
        if (_remaining < 0f) return;
        _remaining -= Time.DeltaTime;
        if (_remaining > 0f) return;
        _remaining = -1f;
        var pool = GameManager.Ins?.Pool;
        if (pool != null) pool.Unspawn(GameObject);
        else Log.Error(GameObject.Name + ": no pool to return to");
    }
}
