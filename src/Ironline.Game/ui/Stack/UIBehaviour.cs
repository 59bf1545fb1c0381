using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>Base of every screen component: hears the pool and the stack, and does nothing unless a screen overrides it.</summary>
public abstract class UIBehaviour : Behaviour, IUIPoolBehaviour, IUIStackBehaviour
{
    public virtual void OnUISpawned() { }

    public virtual void OnUIDespawn() { }

    public virtual void OnUIShow(object?[] args) { }

    public virtual void OnUIClose() { }

    public virtual void OnUIPause(bool cover) { }

    public virtual void OnUIResume(bool fromCover) { }
}
