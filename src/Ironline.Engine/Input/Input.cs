/*
 * Forwards static input queries to the state and pointer router of whichever engine context is
 * current, holding nothing itself, so a context must be current before any call.
 */
using System.Numerics;

namespace Ironline.Engine;

/// <summary>The current context's input, for game code. Button 0 is the primary pointer button.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on each access, so switching contexts redirects the next read.
    /// </summary>
    private static InputState State => EngineContext.Current.Input;

    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    public static Vector2 PointerPosition => State.PointerPosition;
    public static Vector2 PointerDelta => State.PointerDelta;
    public static float WheelDelta => State.WheelDelta;
    public static string TypedText => State.TypedText;

    /// <summary>
    /// Buttons outside 0 to 2 read as false.
    /// </summary>
    public static bool GetPointerButton(int button = 0) => State.GetButton(button);
    public static bool GetPointerButtonDown(int button = 0) => State.GetButtonDown(button);
    public static bool GetPointerButtonUp(int button = 0) => State.GetButtonUp(button);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    /// <summary>
    /// A key pressed and released between two frames gives down and up both true in the next frame,
    /// while GetKey is already false.
    /// </summary>
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>True when a UI element that takes pointer input lies under <paramref name="screenPosition"/>.</summary>
    public static bool IsPointerOverUI(Vector2 screenPosition) => EngineContext.Current.Pointer.IsPointerOverUI(screenPosition);

    public static bool IsPointerOverUI() => IsPointerOverUI(State.PointerPosition);
}
