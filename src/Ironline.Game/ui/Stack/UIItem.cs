using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>One instance on a UI stack, with the components of its root that hear the stack's messages.</summary>
public sealed class UIItem
{
    private readonly List<IUIStackBehaviour> _behaviours = new();

    internal UIItem(Prefab template, GameObject instance, Canvas? instanceCanvas)
    {
        Template = template;
        Instance = instance;
        InstanceCanvas = instanceCanvas;
        instance.GetComponents(_behaviours);
    }

    public Prefab Template { get; }
    public GameObject Instance { get; }

    /// <summary>The instance's own canvas when its stack gives every instance one; otherwise null.</summary>
    public Canvas? InstanceCanvas { get; }

    /// <summary>Collected once when the item was made, in component order.</summary>
    public IReadOnlyList<IUIStackBehaviour> UiStackBehaviours => _behaviours;

    /// <summary>False once the instance has been destroyed, by the stack or behind its back.</summary>
    public bool Exists => !Instance.IsDestroyed && !Instance.IsDestroying;

    public void SendEnterStack(object?[] args)
    {
        foreach (var behaviour in _behaviours)
        {
            UIPool.Call(behaviour, b => b.OnUIShow(args));
            ShowArgsHandler.Invoke(behaviour, args);
        }
    }

    public void SendLeaveStack() => Send(static b => b.OnUIClose());
    public void SendBeenOverlay() => Send(static b => b.OnUIPause(false));
    public void SendBeenCover() => Send(static b => b.OnUIPause(true));
    public void SendDeOverlay() => Send(static b => b.OnUIResume(false));
    public void SendDeCover() => Send(static b => b.OnUIResume(true));

    private void Send(Action<IUIStackBehaviour> message)
    {
        foreach (var behaviour in _behaviours) UIPool.Call(behaviour, message);
    }
}
