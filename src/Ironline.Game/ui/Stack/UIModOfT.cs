using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>A UI stack of which the game has one, reached as <see cref="Ins"/> while its component lives.</summary>
public abstract class UIMod<T> : UIMod where T : UIMod<T>
{
    private static T? _ins;

    /// <summary>The stack of the running engine, or null when its UI is not up.</summary>
    public static T? Ins => _ins is { IsDestroyed: false } ins && ins.Context == EngineContext.CurrentOrNull ? ins : null;

    protected override void Awake()
    {
        base.Awake();
        // A second copy (its scene loaded again) leaves the running stack in place.
        if (Ins == null) _ins = (T)this;
        else Log.Error($"UI module [{typeof(T).Name}] is already exist!");
    }

    protected override void OnDestroy()
    {
        if (_ins == this) _ins = null;
    }
}
