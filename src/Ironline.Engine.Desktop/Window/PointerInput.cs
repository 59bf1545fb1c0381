using Microsoft.Xna.Framework.Input;
using Num = System.Numerics;

namespace Ironline.Engine.Desktop.Window;

/// <summary>
/// Turns the mouse into the engine's pointer, in screen pixels. A press counts only when it starts inside the window
/// and the window is in the foreground; a drag that leaves the window keeps reporting, clamped to its edge, until the
/// button is released. The wheel is reported in notches.
/// </summary>
public sealed class PointerInput
{
    private const float WheelUnitsPerNotch = 120f;
    private const int Buttons = 3;
    private readonly bool[] _held = new bool[Buttons];
    private int? _lastWheel;

    public void Apply(in MouseState mouse, in WindowFit fit, bool windowActive, InputState input)
    {
        var window = new Microsoft.Xna.Framework.Vector2(mouse.X, mouse.Y);
        input.SetPointer(ToScreen(window, fit));

        bool inside = fit.ContainsWindowPoint(window);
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
    public void ApplyEvent(int button, bool down, int windowX, int windowY, in WindowFit fit, bool windowActive, InputState input)
    {
        if ((uint)button >= Buttons) return;
        var window = new Microsoft.Xna.Framework.Vector2(windowX, windowY);
        bool inside = fit.ContainsWindowPoint(window);
        if (down && !_held[button] && inside && windowActive) input.SetPointer(ToScreen(window, fit));
        Button(button, down, inside, windowActive, input);
    }

    private void Button(int index, bool down, bool inside, bool windowActive, InputState input)
    {
        if (down && !_held[index] && (!inside || !windowActive)) return;
        if (down == _held[index]) return;
        _held[index] = down;
        input.SetButton(index, down);
    }

    private static Num.Vector2 ToScreen(Microsoft.Xna.Framework.Vector2 window, in WindowFit fit)
    {
        var screen = fit.WindowToScreen(window);
        return new Num.Vector2(Math.Clamp(screen.X, 0, fit.ScreenWidth - 1), Math.Clamp(screen.Y, 0, fit.ScreenHeight - 1));
    }
}
