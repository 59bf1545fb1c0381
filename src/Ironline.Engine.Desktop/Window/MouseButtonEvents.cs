using System.Runtime.InteropServices;

namespace Ironline.Engine.Desktop.Window;

/// <summary>
/// Hears mouse button presses and releases as SDL delivers them. MonoGame only shows the buttons' state once a frame,
/// so a click shorter than a frame (a touchpad tap) would be lost; watching SDL's events keeps both halves of it.
/// Where SDL's library cannot be reached the window falls back on the once-a-frame state alone.
/// </summary>
internal sealed class MouseButtonEvents : IDisposable
{
    public readonly record struct Press(int Button, bool Down, int X, int Y);

    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchFunction(IntPtr filter, IntPtr userData);

    private readonly Queue<Press> _presses = new();
    private readonly EventFilter _filter;
    private readonly IntPtr _filterPointer;
    private readonly WatchFunction? _remove;

    private MouseButtonEvents(IntPtr library)
    {
        // The delegate is kept in a field so the collector cannot free it while SDL still calls it.
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
        var add = SdlLibrary.Function<WatchFunction>(library, "SDL_AddEventWatch");
        _remove = SdlLibrary.Function<WatchFunction>(library, "SDL_DelEventWatch");
        add(_filterPointer, IntPtr.Zero);
    }

    /// <summary>Starts watching; null when SDL's library or its event functions cannot be found.</summary>
    public static MouseButtonEvents? TryStart()
    {
        if (SdlLibrary.TryLoad(out var library, "SDL_AddEventWatch", "SDL_DelEventWatch")) return new MouseButtonEvents(library);
        Log.Info("Mouse button events are not available; clicks shorter than a frame may be missed");
        return null;
    }

    /// <summary>Takes the next press or release heard since the last call, oldest first.</summary>
    public bool TryTake(out Press press)
    {
        lock (_presses) return _presses.TryDequeue(out press);
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        // SDL_MouseButtonEvent: type, timestamp, window, which (4 bytes each), button, state, clicks, padding, x, y.
        uint type = (uint)Marshal.ReadInt32(sdlEvent, 0);
        if (type != MouseButtonDown && type != MouseButtonUp) return 1;
        int button = Marshal.ReadByte(sdlEvent, 16) switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
        if (button < 0) return 1;
        var press = new Press(button, type == MouseButtonDown, Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24));
        lock (_presses) _presses.Enqueue(press);
        return 1;
    }

    public void Dispose() => _remove?.Invoke(_filterPointer, IntPtr.Zero);
}
