using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>One instance on a UI stack, with the components of its root that hear the stack's messages.</summary>
public sealed class UIItem
{
    private readonly List<IUIStackBehaviour> _behaviours = new();
    private bool _hidden;
    private float _alphaBeforeHiding = 1f;
    private bool _blockedBeforeHiding = true;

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

    /// <summary>
    /// Shows or hides the instance without stopping it: a group that hides keeps its state and its place on the stack.
    /// Hiding takes the instance's own opacity aside and showing gives it back.
    /// </summary>
    internal void SetShown(bool shown)
    {
        if (shown == !_hidden) return;
        var group = Instance.GetComponent<CanvasGroup>() ?? Instance.AddComponent<CanvasGroup>();
        if (shown)
        {
            group.Alpha = _alphaBeforeHiding;
            group.BlocksRaycasts = _blockedBeforeHiding;
        }
        else
        {
            _alphaBeforeHiding = group.Alpha;
            _blockedBeforeHiding = group.BlocksRaycasts;
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
        }
        _hidden = !shown;
    }

    /// <summary>Hidden under a later dialog of its page.</summary>
    public bool IsHidden => _hidden;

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
