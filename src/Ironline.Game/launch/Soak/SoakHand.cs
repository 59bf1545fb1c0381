using System.Numerics;
using Ironline.Engine;
using Ironline.Game.Field;
using Ironline.Game.Launch.Autoplay;
using Ironline.Game.Ui;

namespace Ironline.Game.Launch.Soak;

/// <summary>
/// The soak's careless player: presses any control a finger could reach now, on whatever screen is on top (found
/// through the UI tree, so every screen is covered without naming it), drags a cannon anywhere, taps the field
/// anywhere and presses the back key.
/// </summary>
public sealed class SoakHand(HeadlessHost host, AutoplayGestures hand, Random random, SoakTally tally)
{
    private const string CloneSuffix = "(Clone)";

    private readonly List<Selectable> _found = new();
    private readonly List<Selectable> _reachable = new();
    private readonly List<CannonBase> _slots = new();

    /// <summary>Presses one reachable control at random; false when none can be reached.</summary>
    public bool PressAny()
    {
        _found.Clear();
        host.Context.FindObjectsOfType(_found);
        _reachable.Clear();
        foreach (var control in _found)
            if (hand.CanTap(control.Transform)) _reachable.Add(control);
        if (_reachable.Count == 0) return false;
        var pick = _reachable[random.Next(_reachable.Count)];
        tally.Pressed(ScreenOf(pick.Transform));
        hand.Tap(pick.Transform);
        return true;
    }

    /// <summary>Picks up a cannon on any slot and drops it over any slot or the sale area; false with no cannon to take.</summary>
    public bool DragAny()
    {
        if (Camera.Main == null || RestingBaseManager.Ins is not { } resting || WeaponBaseManager.Ins is not { } weapons) return false;
        _slots.Clear();
        foreach (var slot in resting.RestingList) _slots.Add(slot);
        foreach (var slot in weapons.WeaponList) _slots.Add(slot);
        var from = TakenSlot();
        if (from == null) return false;
        var trash = GameObject.FindObjectOfType<TrashBase>();
        int choice = random.Next(_slots.Count + (trash != null ? 1 : 0));
        var to = choice < _slots.Count ? _slots[choice].Transform.Position : trash!.Transform.Position;
        tally.Drags++;
        hand.Carry(from.Occupant!.Position, to);
        return true;
    }

    /// <summary>A tap anywhere on the screen: the field, a flying bonus, or a control that happens to be there.</summary>
    public void TapAnywhere()
    {
        var screen = host.Context.Screen;
        tally.FieldTaps++;
        host.Tap(new Vector2((float)random.NextDouble() * screen.Width, (float)random.NextDouble() * screen.Height));
    }

    public void PressBack()
    {
        tally.BackKeys++;
        host.PressKey(KeyCode.Back);
    }

    /// <summary>The screen on top of the menu stack (the hint that lies over it aside), by its object's name.</summary>
    public static string? TopScreen()
    {
        if (ModMenu.Ins?.TopPage is not { } page || AutoplayHints.TopScreen(page) is not { Items.Count: > 0 } group) return null;
        return Clean(group.Items[^1].Instance.Name);
    }

    /// <summary>The menu stack as text, page by page ("|" between pages), bottom first: what was up when something went wrong.</summary>
    public static string StackText()
    {
        if (ModMenu.Ins is not { } menu) return "";
        var pages = new List<string>();
        foreach (var page in menu.Pages)
        {
            var groups = new List<string>();
            foreach (var group in page.Groups) groups.Add(group.Items.Count > 0 ? Clean(group.Items[^1].Instance.Name) : "(empty)");
            pages.Add(string.Join(' ', groups));
        }
        return string.Join(" | ", pages);
    }

    private CannonBase? TakenSlot()
    {
        int start = random.Next(_slots.Count);
        for (int i = 0; i < _slots.Count; i++)
        {
            var slot = _slots[(start + i) % _slots.Count];
            if (slot.Occupant != null) return slot;
        }
        return null;
    }

    /// <summary>The screen a control belongs to: the object just under the stack that made it, else the control's root.</summary>
    private static string ScreenOf(Transform control)
    {
        var t = control;
        while (t.Parent != null)
        {
            if (t.Parent.GameObject.GetComponent<UIStack>() != null) return Clean(t.Name);
            t = t.Parent;
        }
        return Clean(t.Name);
    }

    private static string Clean(string name) => name.EndsWith(CloneSuffix, StringComparison.Ordinal) ? name[..^CloneSuffix.Length] : name;
}
