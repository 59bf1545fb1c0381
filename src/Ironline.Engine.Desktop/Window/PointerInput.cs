using Microsoft.Xna.Framework.Input;
using Num = System.Numerics;

namespace Ironline.Engine.Desktop.Window;

/// <summary>
/// Turns the mouse into the engine's pointer, in reference pixels. A press counts only when it starts on the game
/// area (not on the letterbox bars, not while the window is in the background); a drag that leaves the area keeps
/// reporting, clamped to its edge, until the button is released. The wheel is reported in notches.
/// </summary>
public sealed class PointerInput
{
    private const float WheelUnitsPerNotch = 120f;
    private const int Buttons = 3;
    private readonly bool[] _held = new bool[Buttons];
    private int? _lastWheel;

    public void Apply(in MouseState mouse, in Letterbox letterbox, bool windowActive, InputState input)
    {
        var window = new Microsoft.Xna.Framework.Vector2(mouse.X, mouse.Y);
        input.SetPointer(ToReference(window, letterbox));

        bool inside = letterbox.ContainsWindowPoint(window);
        Button(0, mouse.LeftButton == ButtonState.Pressed, inside, windowActive, input);
        Button(1, mouse.RightButton == ButtonState.Pressed, inside, windowActive, input);
        Button(2, mouse.MiddleButton == ButtonState.Pressed, inside, windowActive, input);

        if (_lastWheel is int last && windowActive && mouse.ScrollWheelValue != last)
            input.AddWheel((mouse.ScrollWheelValue - last) / WheelUnitsPerNotch);
        _lastWheel = mouse.ScrollWheelValue;
    }

    /// <summary>
    /// A press or release heard as it happened, between frames: the engine then sees a click even if the button is
    /// already up again when the frame's state is read. Call before <see cref="Apply"/> for the same frame.
    /// </summary>
    public void ApplyEvent(int button, bool down, int windowX, int windowY, in Letterbox letterbox, bool windowActive, InputState input)
    {
        if ((uint)button >= Buttons) return;
        var window = new Microsoft.Xna.Framework.Vector2(windowX, windowY);
        bool inside = letterbox.ContainsWindowPoint(window);
        if (down && !_held[button] && inside && windowActive) input.SetPointer(ToReference(window, letterbox));
        Button(button, down, inside, windowActive, input);
    }

    private void Button(int index, bool down, bool inside, bool windowActive, InputState input)
    {
        if (down && !_held[index] && (!inside || !windowActive)) return;
        if (down == _held[index]) return;
        _held[index] = down;
        input.SetButton(index, down);
    }

    private static Num.Vector2 ToReference(Microsoft.Xna.Framework.Vector2 window, in Letterbox letterbox)
    {
        var reference = letterbox.WindowToReference(window);
        return new Num.Vector2(
            Math.Clamp(reference.X, 0, Letterbox.ReferenceWidth - 1),
            Math.Clamp(reference.Y, 0, Letterbox.ReferenceHeight - 1));
    }
}
