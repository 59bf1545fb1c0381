namespace Ironline.Game.Ui;

/// <summary>One page of a UI stack: the groups on it, bottom first; the last is the topmost.</summary>
public sealed class UIPage
{
    private readonly LinkedList<UIGroup> _groups = new();

    public IReadOnlyCollection<UIGroup> Groups => _groups;

    internal LinkedList<UIGroup> GroupList => _groups;

    public UIGroup? LastGroup => _groups.Last?.Value;

    public void SendBeenCover()
    {
        foreach (var group in _groups) group.SendBeenCover();
    }

    public void SendDeCover()
    {
        foreach (var group in _groups) group.SendDeCover();
    }

    internal void SetActive(bool active)
    {
        foreach (var group in _groups) group.SetActive(active);
    }
}
