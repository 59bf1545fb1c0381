using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Ui;

/// <summary>A UI stack of which the game has one, reached as <see cref="Ins"/> while its component lives.</summary>
public abstract class UIMod<T> : UIMod where T : UIMod<T>
{
    /// <summary>The stack of the running engine, or null when its UI is not up.</summary>
    public static T? Ins => ContextSingleton.Get<T>();

    protected override void Awake()
    {
        base.Awake();
        // A second copy (its scene loaded again) leaves the running stack in place.
        if (Ins == null) ContextSingleton.Set((T)this);
        else Log.Error($"UI module [{typeof(T).Name}] is already exist!");
    }

    protected override void OnDestroy()
    {
        ContextSingleton.Clear((T)this);
    }
}
