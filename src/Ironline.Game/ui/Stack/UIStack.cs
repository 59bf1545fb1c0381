using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>
/// A stack of pages of UI instances over one canvas. <see cref="Cover"/> puts a new page over the current one (a
/// full-screen board), <see cref="Overlay"/> adds a group to the current page (a dialog over it), <see cref="Back"/>
/// removes the topmost group and uncovers or un-overlays what it hid.
/// </summary>
public class UIStack : UIPool
{
    private readonly List<UIPage> _pages = new();

    /// <summary>Gather every group's instances under a container object of its own.</summary>
    public bool CreateGroupObject { get; set; }

    /// <summary>Give every instance its own canvas and sort them after each change, so later ones draw above.</summary>
    public bool CreateCanvasPerObject { get; set; }

    /// <summary>The step of sorting order between one instance and the next.</summary>
    public int CanvasSortOffset { get; set; } = 1;

    /// <summary>The stack's own canvas, from its object.</summary>
    public Canvas? ThisCanvas { get; private set; }

    /// <summary>The pages, bottom first; the last one is the current page.</summary>
    public IReadOnlyList<UIPage> Pages => _pages;

    public UIPage? TopPage => _pages.Count > 0 ? _pages[^1] : null;

    protected override void Awake() => ThisCanvas = GetComponent<Canvas>();

    /// <summary>Hides the current page (its instances stay made) under a new page holding a group of <paramref name="templates"/>.</summary>
    public UIGroup Cover(IReadOnlyList<Prefab> templates, params object?[] args)
    {
        if (TopPage is { } covered)
        {
            covered.SendBeenCover();
            covered.SetActive(false);
        }
        var page = new UIPage();
        _pages.Add(page);
        var group = new UIGroup(this, templates);
        page.GroupList.AddLast(group);
        UpdateCanvasOrder();
        group.SendEnterStack(args);
        return group;
    }

    /// <summary>Adds a group of <paramref name="templates"/> over the current page (making a first page when there is none).</summary>
    public UIGroup Overlay(IReadOnlyList<Prefab> templates, params object?[] args)
    {
        if (_pages.Count == 0) _pages.Add(new UIPage());
        var page = _pages[^1];
        page.LastGroup?.SendBeenOverlay();
        var group = new UIGroup(this, templates);
        page.GroupList.AddLast(group);
        UpdateCanvasOrder();
        group.SendEnterStack(args);
        return group;
    }

    /// <summary>Closes the topmost group and brings back what lay beneath it.</summary>
    public void Back(bool destroy)
    {
        if (_pages.Count == 0)
        {
            Log.Error("没有任何界面可以回退");
            return;
        }
        var page = _pages[^1];
        var group = page.LastGroup;
        if (group != null)
        {
            page.GroupList.RemoveLast();
            Close(group, destroy);
        }
        page.LastGroup?.SendDeOverlay();
        if (page.GroupList.Count == 0)
        {
            _pages.RemoveAt(_pages.Count - 1);
            if (_pages.Count == 0) return;
            Uncover(_pages[^1]);
        }
        UpdateCanvasOrder();
    }

    /// <summary>
    /// Closes groups from the top until <paramref name="group"/> is the topmost again; a group that is not on the stack
    /// empties it.
    /// </summary>
    public void BackTo(UIGroup group, bool destroy)
    {
        if (_pages.Count == 0)
        {
            Log.Error("fail");
            return;
        }
        bool removed = false;
        bool poppedPage = false;
        bool emptiedPage = false;
        while (_pages[^1].LastGroup != group)
        {
            var page = _pages[^1];
            var last = page.LastGroup;
            emptiedPage = false;
            if (last != null)
            {
                page.GroupList.RemoveLast();
                Close(last, destroy);
                removed = true;
            }
            if (page.GroupList.Count > 0) continue;
            _pages.RemoveAt(_pages.Count - 1);
            emptiedPage = true;
            if (_pages.Count == 0) return;
            poppedPage = true;
        }
        // The whole page comes back, as with Back: dialogs still open beneath the group were hidden by the cover too.
        if (poppedPage) Uncover(_pages[^1]);
        if (removed && !emptiedPage) group.SendDeOverlay();
        UpdateCanvasOrder();
    }

    /// <summary>
    /// Closes <paramref name="group"/> wherever it stands: as <see cref="Back"/> when it is the topmost, otherwise it leaves
    /// its page without disturbing the groups above it. A group that is no longer on the stack is ignored.
    /// </summary>
    public void Remove(UIGroup group, bool destroy)
    {
        if (TopPage?.LastGroup == group)
        {
            Back(destroy);
            return;
        }
        for (int i = _pages.Count - 1; i >= 0; i--)
        {
            var page = _pages[i];
            if (!page.GroupList.Remove(group)) continue;
            Close(group, destroy);
            if (page.GroupList.Count == 0) _pages.RemoveAt(i);
            UpdateCanvasOrder();
            return;
        }
    }

    /// <summary>The group on this stack that holds <paramref name="instance"/>, or null.</summary>
    public UIGroup? GroupOf(GameObject instance)
    {
        foreach (var page in _pages)
            foreach (var group in page.GroupList)
                if (group.Holds(instance)) return group;
        return null;
    }

    /// <summary>Where <paramref name="instance"/> stands: true when it belongs to the topmost group of the current page.</summary>
    public bool IsInTopGroup(GameObject instance) => TopPage?.LastGroup?.Holds(instance) == true;

    /// <summary>
    /// With a canvas per instance: the active instances of the current page draw in order, the first at the stack's
    /// own sorting order and each next one <see cref="CanvasSortOffset"/> higher. Only the page's bottom group (its
    /// board) and its topmost group show: a dialog under another dialog steps out of view until it is on top again,
    /// so two panels never show through each other's backdrop.
    /// </summary>
    public void UpdateCanvasOrder()
    {
        if (!CreateCanvasPerObject || TopPage is not { } page) return;
        int layer = ThisCanvas?.SortingLayer ?? 0;
        int order = ThisCanvas?.SortingOrder ?? 0;
        int index = 0;
        var bottom = page.Groups.Count > 0 ? page.GroupList.First!.Value : null;
        var top = TopSolidGroup(page);
        foreach (var group in page.Groups)
        {
            bool shown = ReferenceEquals(group, bottom) || ReferenceEquals(group, top) || IsSeeThrough(group);
            foreach (var item in group.Items)
            {
                if (!item.Exists || !item.Instance.ActiveSelf || item.InstanceCanvas is not { } canvas) continue;
                canvas.OverrideSorting = true;
                canvas.SortingLayer = layer;
                canvas.SortingOrder = order + CanvasSortOffset * index;
                item.SetShown(shown);
                index++;
            }
        }
    }

    /// <summary>The topmost group that is not see-through: what a see-through hint lies over stays in view.</summary>
    private static UIGroup? TopSolidGroup(UIPage page)
    {
        for (var node = page.GroupList.Last; node != null; node = node.Previous)
        {
            if (!IsSeeThrough(node.Value)) return node.Value;
        }
        return null;
    }

    private static bool IsSeeThrough(UIGroup group)
    {
        foreach (var item in group.Items)
        {
            foreach (var behaviour in item.UiStackBehaviours)
            {
                if (behaviour is ISeeThroughScreen) return true;
            }
        }
        return false;
    }

    private void Close(UIGroup group, bool destroy)
    {
        group.SendLeaveStack();
        group.Despawn(destroy);
    }

    private static void Uncover(UIPage page)
    {
        page.SetActive(true);
        page.SendDeCover();
    }
}
