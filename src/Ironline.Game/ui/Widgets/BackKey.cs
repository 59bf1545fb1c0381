using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>
/// The back key (Escape) for dialogs: a release counts for the dialog in the menu's topmost group only, once per frame,
/// and not while the loading board is up. Without this one press would close every open dialog at once.
/// </summary>
public static class BackKey
{
    [ThreadStatic] private static int _usedFrame;
    [ThreadStatic] private static EngineContext? _usedIn;

    /// <summary>True, once, when the back key was released this frame and <paramref name="dialog"/> is the menu's topmost screen.</summary>
    public static bool TakeFor(Component dialog)
    {
        if (!Input.GetKeyUp(KeyCode.Back)) return false;
        var context = dialog.Context;
        int frame = context.Timing.FrameCount;
        if (_usedIn == context && _usedFrame == frame) return false;
        if (ModLoad.Ins?.TopPage != null) return false;
        var menu = ModMenu.Ins;
        if (menu == null || !menu.IsInTopGroup(InstanceRoot(dialog, menu))) return false;
        _usedIn = context;
        _usedFrame = frame;
        return true;
    }

    /// <summary>The stack instance <paramref name="part"/> belongs to: its ancestor just below the stack (or the group container).</summary>
    private static GameObject InstanceRoot(Component part, UIStack stack)
    {
        var t = part.Transform;
        while (t.Parent != null && t.Parent != stack.Transform && !(stack.CreateGroupObject && t.Parent.Parent == stack.Transform))
            t = t.Parent;
        return t.GameObject;
    }
}
