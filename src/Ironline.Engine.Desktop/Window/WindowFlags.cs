using System.Runtime.InteropServices;

namespace Ironline.Engine.Desktop.Window;

/// <summary>Asks SDL whether the window is minimised or hidden, which MonoGame does not say.</summary>
internal sealed class WindowFlags
{
    private const uint Hidden = 0x8;
    private const uint Minimized = 0x40;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(IntPtr window);

    private readonly GetWindowFlags _get;

    private WindowFlags(GetWindowFlags get) => _get = get;

    /// <summary>Null where SDL's library cannot be reached; the window then counts as never minimised.</summary>
    public static WindowFlags? TryOpen() =>
        SdlLibrary.TryLoad(out var library, "SDL_GetWindowFlags") ? new WindowFlags(SdlLibrary.Function<GetWindowFlags>(library, "SDL_GetWindowFlags")) : null;

    public bool IsMinimised(IntPtr window) => window != IntPtr.Zero && (_get(window) & (Hidden | Minimized)) != 0;
}
