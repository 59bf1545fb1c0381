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
        var reference = letterbox.WindowToReference(window);
        input.SetPointer(new Num.Vector2(
            Math.Clamp(reference.X, 0, Letterbox.ReferenceWidth - 1),
            Math.Clamp(reference.Y, 0, Letterbox.ReferenceHeight - 1)));

        bool inside = letterbox.ContainsWindowPoint(window);
        Button(0, mouse.LeftButton, inside, windowActive, input);
        Button(1, mouse.RightButton, inside, windowActive, input);
        Button(2, mouse.MiddleButton, inside, windowActive, input);

        if (_lastWheel is int last && windowActive && mouse.ScrollWheelValue != last)
            input.AddWheel((mouse.ScrollWheelValue - last) / WheelUnitsPerNotch);
        _lastWheel = mouse.ScrollWheelValue;
    }

    private void Button(int index, ButtonState state, bool inside, bool windowActive, InputState input)
    {
        bool down = state == ButtonState.Pressed;
        if (down && !_held[index] && (!inside || !windowActive)) return;
        if (down == _held[index]) return;
        _held[index] = down;
        input.SetButton(index, down);
    }
}
