using System.Runtime.InteropServices;

namespace Ironline.Engine.Desktop.Window;

/// <summary>Finds the SDL library that MonoGame's window runs on, for the few things MonoGame does not pass on.</summary>
internal static class SdlLibrary
{
    private static readonly string[] Names = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib"];

    /// <summary>The loaded library when it exports every named function.</summary>
    public static bool TryLoad(out IntPtr library, params string[] exports)
    {
        foreach (var name in Names)
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var loaded)) continue;
            if (!Array.TrueForAll(exports, e => NativeLibrary.TryGetExport(loaded, e, out _))) continue;
            library = loaded;
            return true;
        }
        library = IntPtr.Zero;
        return false;
    }

    /// <summary>A function of the library as a delegate.</summary>
    public static T Function<T>(IntPtr library, string name) where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, name));
}
