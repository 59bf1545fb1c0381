using Ironline.Engine.Desktop.Audio;
using Ironline.Engine.Desktop.Diagnostics;
using Ironline.Engine.Desktop.Graphics;
using Ironline.Engine.Desktop.Window;

namespace Ironline.Engine.Desktop;

/// <summary>
/// Runs the engine in a MonoGame window: the same frame loop as the headless host, on the machine's clock, with the
/// mouse and keyboard as input and drawing after each frame's layout. The game sees a screen of the window's shape
/// that holds the whole 1080×1920 reference (<see cref="WindowFit"/>), resized with the window.
/// </summary>
public sealed class DesktopHost
{
    private readonly SoundEffectBackend _sound = new();

    /// <param name="engine">Engine settings; the screen starts at the reference portrait size and follows the window once it opens.</param>
    /// <param name="openAsset">Opens an asset (texture, font) by path, null when it does not exist; by default the
    /// context's assets (overrides first, then the built-in folder).</param>
    public DesktopHost(DesktopOptions? options = null, EngineOptions? engine = null, Func<string, Stream?>? openAsset = null)
    {
        Options = options ?? new DesktopOptions();
        Context = new EngineContext(new SystemClock(), (engine ?? new EngineOptions()) with
        {
            ScreenWidth = WindowFit.ReferenceWidth,
            ScreenHeight = WindowFit.ReferenceHeight,
        });
        var audio = new DeviceFallbackAudioBackend(_sound);
        if (SoundDeviceProbe.PlainlyAbsent()) audio.GoSilent("no sound card or sound server on this machine");
        Context.Audio.Backend = audio;
        OpenAsset = openAsset ?? OpenFromContextAssets;
    }

    public EngineContext Context { get; }
    public DesktopOptions Options { get; }
    internal Func<string, Stream?> OpenAsset { get; }

    /// <summary>What the window's frames cost, frame by frame.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>
    /// Paces and draws as a window in the background would, whatever its focus: a display without a window manager
    /// never takes the focus away, so this is how the quiet background is measured there.
    /// </summary>
    public bool ActAsBackground { get; set; }

    /// <summary>Textures drawn by code, by asset path; add them before <see cref="Run"/>.</summary>
    public Dictionary<string, GeneratedTexture> GeneratedTextures { get; } = new(StringComparer.Ordinal);

    /// <summary>Opens the window and runs until it closes (or the asked-for frames are done); returns the exit code.</summary>
    public int Run()
    {
        Context.MakeCurrent();
        using var window = new DesktopWindow(this);
        Context.Platform.QuitHandler ??= window.Exit;
        try
        {
            window.Run();
        }
        finally
        {
            Context.Audio.Backend = new SilentAudioBackend();
            _sound.Dispose();
        }
        return window.Failure == null ? 0 : 1;
    }

    private Stream? OpenFromContextAssets(string path) =>
        Context.Assets.Exists(path) && Context.Assets.LoadBytes(path) is { } bytes ? new MemoryStream(bytes, writable: false) : null;
}
