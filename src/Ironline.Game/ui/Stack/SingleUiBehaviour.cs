using Ironline.Game.Core;

namespace Ironline.Game.Ui;

/// <summary>A screen of which one is open at a time, reached as <see cref="Ins"/> from the moment it shows until it closes.</summary>
public abstract class SingleUiBehaviour<T> : UIBehaviour where T : SingleUiBehaviour<T>
{
    /// <summary>The open screen of this kind in the running engine, or null when none is open.</summary>
    public static T? Ins => ContextSingleton.Get<T>();

    public override void OnUIShow(object?[] args)
    {
        ContextSingleton.Set((T)this);
        base.OnUIShow(args);
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        ContextSingleton.Clear((T)this);
    }
}
