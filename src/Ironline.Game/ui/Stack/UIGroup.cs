using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>
/// The instances one Cover or Overlay put on a stack, in the order of the templates given (a dialog is its backdrop
/// then itself); optionally gathered under a container object of their own.
/// </summary>
public sealed class UIGroup
{
    private readonly List<UIItem> _items = new();

    internal UIGroup(UIStack stack, IReadOnlyList<Prefab> templates)
    {
        Stack = stack;
        if (stack.CreateGroupObject) Container = MakeContainer(stack.Transform);
        foreach (var template in templates)
        {
            var instance = stack.Spawn(template);
            if (Container != null) instance.Transform.SetParent(Container.Transform, worldPositionStays: false);
            else instance.Transform.SetAsLastSibling();
            Canvas? canvas = null;
            if (stack.CreateCanvasPerObject) canvas = instance.GetComponent<Canvas>() ?? instance.AddComponent<Canvas>();
            _items.Add(new UIItem(template, instance, canvas));
        }
    }

    public UIStack Stack { get; }

    /// <summary>The object the group's instances live under, when the stack makes one per group.</summary>
    public GameObject? Container { get; }

    public IReadOnlyList<UIItem> Items => _items;

    public void SendEnterStack(object?[] args)
    {
        foreach (var item in _items)
            if (item.Exists) item.SendEnterStack(args);
    }

    public void SendLeaveStack() => Send(static i => i.SendLeaveStack());
    public void SendBeenOverlay() => Send(static i => i.SendBeenOverlay());
    public void SendDeOverlay() => Send(static i => i.SendDeOverlay());
    internal void SendBeenCover() => Send(static i => i.SendBeenCover());
    internal void SendDeCover() => Send(static i => i.SendDeCover());

    /// <summary>Hands every instance back to the pool, shown as it came, and removes the container.</summary>
    public void Despawn(bool destroy)
    {
        foreach (var item in _items)
        {
            if (item.Exists) item.SetShown(true);
            Stack.Despawn(item.Instance, destroy);
        }
        Container?.Destroy();
    }

    internal void SetActive(bool active)
    {
        foreach (var item in _items)
            if (item.Exists) item.Instance.SetActive(active);
    }

    /// <summary>True when <paramref name="instance"/> is one of this group's instances.</summary>
    public bool Holds(GameObject instance)
    {
        foreach (var item in _items)
            if (item.Instance == instance) return true;
        return false;
    }

    private void Send(Action<UIItem> message)
    {
        foreach (var item in _items)
            if (item.Exists) message(item);
    }

    private static GameObject MakeContainer(Transform parent)
    {
        var container = new GameObject("Group", parent, rect: true);
        var rect = (RectTransform)container.Transform;
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        return container;
    }
}
