using System.Globalization;
using Ironline.Engine.Desktop.Window;

namespace Ironline;

/// <summary>The command line: <c>--headless</c>, <c>--frames N</c>, <c>--data-dir DIR</c>, and the window switches.</summary>
internal sealed record LaunchOptions
{
    public const string Usage = "usage: Ironline [--headless] [--frames N] [--data-dir DIR] [--window WxH] [--fullscreen] [--fps N] [--screenshot FILE] [--demo] [--exit-on-main-board] [--show SCREEN] [--ads overlay|instant|none] [--autoplay MINUTES [--seed N]] [--soak HOURS [--seed N]]";

    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? DataDir { get; init; }
    public string? Screenshot { get; init; }
    public (int Width, int Height)? Window { get; init; }
    public bool FullScreen { get; init; }
    /// <summary>The window's frame-rate cap (0 for none), over the player's setting.</summary>
    public int? FrameRateCap { get; init; }
    /// <summary>Opens the desktop backend's demo scene instead of the game.</summary>
    public bool Demo { get; init; }
    /// <summary>Prints the time from process start to the main board's first frame, then quits (the cold-start measurement).</summary>
    public bool ExitOnMainBoard { get; init; }
    /// <summary>A standard screen to open over the main board once it is up (see <see cref="ScreenPreview"/>), to look at it.</summary>
    public string? Show { get; init; }
    /// <summary>Game minutes for the bot to play, headless and as fast as it goes; null for no autoplay.</summary>
    public double? AutoplayMinutes { get; init; }
    /// <summary>Game hours of a soak (the bot and random presses, restarts and day changes), headless; null for none.</summary>
    public double? SoakHours { get; init; }
    /// <summary>The seed of the bot's own draws in an autoplay run or a soak.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>How the desktop plugin plays advertisements: "overlay" (the default), "instant" or "none"; null for the default.</summary>
    public string? Ads { get; init; }

    private static readonly string[] AdModes = ["overlay", "instant", "none"];

    public static LaunchOptions? Parse(string[] args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--fullscreen": o = o with { FullScreen = true }; break;
                case "--demo": o = o with { Demo = true }; break;
                case "--exit-on-main-board": o = o with { ExitOnMainBoard = true }; break;
                case "--show":
                    var screen = Next();
                    if (!ScreenPreview.IsKnown(screen)) { error = $"--show needs one or more (joined by commas) of: {string.Join(", ", ScreenPreview.Names)}"; return null; }
                    o = o with { Show = screen };
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) { error = "--frames needs a positive number"; return null; }
                    o = o with { Frames = n };
                    break;
                case "--fps":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int fps) || fps > DesktopSettings.MaxFrameRateCap)
                    {
                        error = $"--fps needs frames a second from 0 (no cap) to {DesktopSettings.MaxFrameRateCap}";
                        return null;
                    }
                    o = o with { FrameRateCap = fps };
                    break;
                case "--autoplay":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double minutes) || !(minutes > 0) || double.IsInfinity(minutes))
                    {
                        error = "--autoplay needs a positive number of minutes";
                        return null;
                    }
                    o = o with { AutoplayMinutes = minutes, Headless = true };
                    break;
                case "--soak":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double hours) || !(hours > 0) || double.IsInfinity(hours))
                    {
                        error = "--soak needs a positive number of hours";
                        return null;
                    }
                    o = o with { SoakHours = hours, Headless = true };
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) { error = "--seed needs a whole number"; return null; }
                    o = o with { Seed = seed };
                    break;
                case "--ads":
                    var mode = Next();
                    if (mode == null || !AdModes.Contains(mode)) { error = $"--ads needs one of: {string.Join(", ", AdModes)}"; return null; }
                    o = o with { Ads = mode };
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrEmpty(dir)) { error = "--data-dir needs a directory"; return null; }
                    o = o with { DataDir = dir };
                    break;
                case "--screenshot":
                    var file = Next();
                    if (string.IsNullOrEmpty(file)) { error = "--screenshot needs a file name"; return null; }
                    o = o with { Screenshot = file };
                    break;
                case "--window":
                    var size = Next()?.Split('x');
                    if (size is not { Length: 2 } || !int.TryParse(size[0], out int w) || !int.TryParse(size[1], out int h) || w < 64 || h < 64)
                    {
                        error = "--window needs a size such as 540x960";
                        return null;
                    }
                    o = o with { Window = (w, h) };
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        if (o.AutoplayMinutes != null && o.SoakHours != null)
        {
            error = "--autoplay and --soak are two runs: give one";
            return null;
        }
        if (o.AutoplayMinutes == null && o.SoakHours == null && args.Contains("--seed"))
        {
            error = "--seed goes with --autoplay or --soak";
            return null;
        }
        return o;
    }
}
