using System.Globalization;

namespace Ironline.Engine.Desktop.Window;

/// <summary>The desktop window's command-line switches. Other switches are left for the caller.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    public int WindowWidth { get; init; } = DefaultWindowWidth;
    public int WindowHeight { get; init; } = DefaultWindowHeight;
    public bool FullScreen { get; init; }
    /// <summary>PNG written after <see cref="Frames"/> frames, then the program exits.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public bool Demo { get; init; }

    /// <summary>Reads the switches it knows; a malformed value yields an error naming the switch.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error)
    {
        options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++) {
            string arg = args[i];
            switch (arg) {
                case "--window":
                    if (!TryValue(args, ref i, arg, out var size, out error)) return false;
                    if (!TryParseSize(size, out int w, out int h)) {
                        error = $"--window expects WIDTHxHEIGHT (for example 540x960), got '{size}'";
                        return false;
                    }
                    options = options with { WindowWidth = w, WindowHeight = h };
                    break;
                case "--fullscreen":
                    options = options with { FullScreen = true };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, arg, out var path, out error)) return false;
                    options = options with { ScreenshotPath = path };
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, arg, out var text, out error)) return false;
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1) {
                        error = $"--frames expects a positive whole number, got '{text}'";
                        return false;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--demo":
                    options = options with { Demo = true };
                    break;
            }
        }
        if (options.ScreenshotPath != null && options.Frames == null) options = options with { Frames = 1 };
        return true;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) {
            value = "";
            error = $"{name} needs a value";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }
}
