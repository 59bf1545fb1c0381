using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Raw input of one context. The host writes the current state before each frame; the engine derives presses and
/// releases by comparing it with the previous frame. Positions are screen pixels, origin top-left, y down.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Cast<int>().Max() + 1;

    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _buttonsBefore = new bool[ButtonCount];
    private readonly bool[] _pressedThisFrame = new bool[ButtonCount];
    private readonly bool[] _releasedThisFrame = new bool[ButtonCount];
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private readonly bool[] _keysDownThisFrame = new bool[KeyCount];
    private readonly System.Text.StringBuilder _typed = new();
    private float _wheelAccumulated;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float WheelDelta { get; private set; }
    /// <summary>Text typed during the last frame (for input fields).</summary>
    public string TypedText { get; private set; } = "";

    // ---- written by hosts ----

    public void SetPointer(Vector2 position) => _pendingPointer = position;
    private Vector2? _pendingPointer;

    public void SetButton(int button, bool down)
    {
        if ((uint)button >= ButtonCount) return;
        // A press and release between two frames still counts as a press, then a release.
        if (down && !_buttons[button]) _pressedThisFrame[button] = true;
        if (!down && _buttons[button]) _releasedThisFrame[button] = true;
        _buttons[button] = down;
    }

    public void SetKey(KeyCode key, bool down)
    {
        if (down && !_keys[(int)key]) _keysDownThisFrame[(int)key] = true;
        _keys[(int)key] = down;
    }

    public void AddWheel(float delta) => _wheelAccumulated += delta;
    public void AddTypedText(string text) => _typed.Append(text);

    // ---- read by the engine and game ----

    public bool GetButton(int button) => (uint)button < ButtonCount && _buttons[button];
    public bool GetButtonDown(int button) => (uint)button < ButtonCount && _downFrame[button];
    public bool GetButtonUp(int button) => (uint)button < ButtonCount && _upFrame[button];
    public bool GetKey(KeyCode key) => _keys[(int)key];
    public bool GetKeyDown(KeyCode key) => _keyDownFrame[(int)key];
    public bool GetKeyUp(KeyCode key) => !_keys[(int)key] && _keysBefore[(int)key];

    private readonly bool[] _downFrame = new bool[ButtonCount];
    private readonly bool[] _upFrame = new bool[ButtonCount];
    private readonly bool[] _keyDownFrame = new bool[KeyCount];

    /// <summary>Turns what the host wrote since the last frame into this frame's edges.</summary>
    internal void BeginFrame()
    {
        var newPos = _pendingPointer ?? PointerPosition;
        _pendingPointer = null;
        PointerDelta = newPos - PointerPosition;
        PointerPosition = newPos;
        for (int i = 0; i < ButtonCount; i++) {
            _downFrame[i] = _pressedThisFrame[i] || (_buttons[i] && !_buttonsBefore[i]);
            _upFrame[i] = _releasedThisFrame[i] || (!_buttons[i] && _buttonsBefore[i]);
            _pressedThisFrame[i] = false;
            _releasedThisFrame[i] = false;
        }
        for (int i = 0; i < KeyCount; i++) {
            _keyDownFrame[i] = _keysDownThisFrame[i];
            _keysDownThisFrame[i] = false;
        }
        WheelDelta = _wheelAccumulated;
        _wheelAccumulated = 0;
        TypedText = _typed.Length == 0 ? "" : _typed.ToString();
        _typed.Clear();
    }

    internal void EndFrame()
    {
        Array.Copy(_buttons, _buttonsBefore, ButtonCount);
        Array.Copy(_keys, _keysBefore, KeyCount);
    }
}
