using Microsoft.Xna.Framework.Input;

namespace Ironline.Engine.Desktop.Window;

/// <summary>
/// Key presses and releases in the order the window heard them. Reading the keyboard's state once a frame loses a tap
/// that goes down and up between two frames; events keep both halves. Auto-repeat presses of a held key are dropped,
/// so each press is one edge.
/// </summary>
public sealed class KeyEvents
{
    private readonly Queue<(Keys Key, bool Down)> _heard = new();
    private readonly HashSet<Keys> _held = new();

    public void Heard(Keys key, bool down)
    {
        if (down ? !_held.Add(key) : !_held.Remove(key)) return;
        _heard.Enqueue((key, down));
    }

    /// <summary>Takes the oldest press or release not yet taken.</summary>
    public bool TryTake(out Keys key, out bool down)
    {
        if (_heard.TryDequeue(out var e))
        {
            (key, down) = e;
            return true;
        }
        (key, down) = (Keys.None, false);
        return false;
    }
}
