using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Raw input of one context. The host writes what happened since the last frame; at the start of a frame the engine
/// turns it into this frame's state and edges. A press and a release between two frames (a quick tap) still count as
/// a press and then a release. Positions are screen pixels, origin top-left, y down.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Cast<int>().Max() + 1;

    private readonly EdgeSet _buttons = new(ButtonCount);
    private readonly EdgeSet _keys = new(KeyCount);
    private readonly System.Text.StringBuilder _typed = new();
    private Vector2? _pendingPointer;
    private float _wheelAccumulated;

    /// <summary>Whether more than one pointer may act at once; the desktop's single mouse pointer obeys either way.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float WheelDelta { get; private set; }
    /// <summary>Text typed during the last frame (for input fields).</summary>
    public string TypedText { get; private set; } = "";

    // Written by hosts.

    public void SetPointer(Vector2 position) => _pendingPointer = position;

    public void SetButton(int button, bool down)
    {
        if ((uint)button < ButtonCount) _buttons.Set(button, down);
    }

    public void SetKey(KeyCode key, bool down) => _keys.Set((int)key, down);
    public void AddWheel(float delta) => _wheelAccumulated += delta;
    public void AddTypedText(string text) => _typed.Append(text);

    // Read by the engine and the game.

    public bool GetButton(int button) => (uint)button < ButtonCount && _buttons.IsDown(button);
    public bool GetButtonDown(int button) => (uint)button < ButtonCount && _buttons.WentDown(button);
    public bool GetButtonUp(int button) => (uint)button < ButtonCount && _buttons.WentUp(button);
    public bool GetKey(KeyCode key) => _keys.IsDown((int)key);
    public bool GetKeyDown(KeyCode key) => _keys.WentDown((int)key);
    public bool GetKeyUp(KeyCode key) => _keys.WentUp((int)key);

    /// <summary>Turns what the host wrote since the last frame into this frame's state.</summary>
    internal void BeginFrame()
    {
        var newPos = _pendingPointer ?? PointerPosition;
        _pendingPointer = null;
        PointerDelta = newPos - PointerPosition;
        PointerPosition = newPos;
        _buttons.BeginFrame();
        _keys.BeginFrame();
        WheelDelta = _wheelAccumulated;
        _wheelAccumulated = 0;
        TypedText = _typed.Length == 0 ? "" : _typed.ToString();
        _typed.Clear();
    }

    /// <summary>Switches that are held or not, with the presses and releases of the current frame.</summary>
    private sealed class EdgeSet(int count)
    {
        private readonly bool[] _held = new bool[count];
        private readonly bool[] _pressedSince = new bool[count];
        private readonly bool[] _releasedSince = new bool[count];
        private readonly bool[] _down = new bool[count];
        private readonly bool[] _up = new bool[count];

        public void Set(int i, bool down)
        {
            if (down && !_held[i]) _pressedSince[i] = true;
            if (!down && _held[i]) _releasedSince[i] = true;
            _held[i] = down;
        }

        public bool IsDown(int i) => _held[i];
        public bool WentDown(int i) => _down[i];
        public bool WentUp(int i) => _up[i];

        public void BeginFrame()
        {
            for (int i = 0; i < _held.Length; i++)
            {
                _down[i] = _pressedSince[i];
                _up[i] = _releasedSince[i];
                _pressedSince[i] = false;
                _releasedSince[i] = false;
            }
        }
    }
}
