using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>A screen of which one is open at a time, reached as <see cref="Ins"/> from the moment it shows until it closes.</summary>
public abstract class SingleUiBehaviour<T> : UIBehaviour where T : SingleUiBehaviour<T>
{
    private static T? _ins;

    /// <summary>The open screen of this kind in the running engine, or null when none is open.</summary>
    public static T? Ins => _ins is { IsDestroyed: false } ins && ins.Context == EngineContext.CurrentOrNull ? ins : null;

    public override void OnUIShow(object?[] args)
    {
        _ins = (T)this;
        base.OnUIShow(args);
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        if (_ins == this) _ins = null;
    }
}
