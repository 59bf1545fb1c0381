using System.Diagnostics;
using Ironline.Engine.Desktop.Graphics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Ironline.Engine.Desktop.Window;

/// <summary>
/// The MonoGame window the desktop host runs in. Each tick waits for its turn (<see cref="FramePacer"/>), reads the
/// mouse and keyboard into the engine's input, runs one engine frame and, when the frame is to be seen, draws it (the
/// engine calls back into <see cref="FrameRenderer"/> mid-frame). F11 toggles full screen and F3 the debug overlay;
/// both keys reach the engine too.
/// </summary>
internal sealed class DesktopWindow : Game
{
    private readonly DesktopHost _host;
    private readonly EngineContext _context;
    private readonly DesktopOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly PointerInput _pointer = new();
    private readonly KeyEvents _keys = new();
    private readonly FramePacer _pacer = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private FrameRenderer? _renderer;
    private MouseButtonEvents? _buttonEvents;
    private WindowFlags? _flags;
    private WindowFit _fit;
    private double _frameStartSeconds;
    private double _lastFrameSeconds;
    private int _framesDrawn;
    private bool _drawing;
    private bool _finished;
    private bool _resizing;
    private int _windowedWidth;
    private int _windowedHeight;

    public DesktopWindow(DesktopHost host)
    {
        _host = host;
        _context = host.Context;
        _options = host.Options;
        _windowedWidth = _options.WindowWidth;
        _windowedHeight = _options.WindowHeight;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _options.WindowWidth,
            PreferredBackBufferHeight = _options.WindowHeight,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            HardwareModeSwitch = false,
            IsFullScreen = _options.FullScreen,
            SynchronizeWithVerticalRetrace = _options.Frames == null,
        };
        IsFixedTimeStep = false;
        // The pacer decides how a background window spends its time; MonoGame's own nap would slow the game down.
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = _options.Title;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.TextInput += OnTextInput;
        Window.KeyDown += (_, e) => _keys.Heard(e.Key, down: true);
        Window.KeyUp += (_, e) => _keys.Heard(e.Key, down: false);
        Activated += (_, _) => _context.NotifyApplicationPause(false);
        Deactivated += (_, _) => _context.NotifyApplicationPause(true);
        Exiting += (_, _) => _context.NotifyApplicationQuit();
    }

    /// <summary>Set when a screenshot was asked for and could not be written.</summary>
    public string? Failure { get; private set; }

    protected override void LoadContent()
    {
        _renderer = new FrameRenderer(_context, GraphicsDevice, _host.OpenAsset, _host.GeneratedTextures, _host.Stats);
        _renderer.Overlay.Visible = _options.ShowOverlay;
        _buttonEvents = MouseButtonEvents.TryStart();
        _flags = WindowFlags.TryOpen();
        UpdateFit();
        // The first scene was asked for before the window opened; a frame that draws nothing loads it, so the first
        // picture shows it rather than an empty screen.
        _context.Frame();
        _context.Render = Render;
        // Asked for on the command line, full screen is also the choice from now on.
        if (_options.FullScreen) DesktopSettings.SetFullScreen(_context.Platform.Preferences, true);
    }

    protected override void UnloadContent()
    {
        _context.Render = null;
        _buttonEvents?.Dispose();
        _buttonEvents = null;
        _renderer?.Dispose();
        _renderer = null;
    }

    protected override void Update(GameTime gameTime)
    {
        var presence = Presence();
        var preferences = _context.Platform.Preferences;
        _pacer.FrameRateCap = _options.FrameRateCap ?? DesktopSettings.FrameRateCap(preferences);
        // The settings dialog asks for full screen through the preferences; the window follows on its next frame.
        if (DesktopSettings.FullScreen(preferences, _graphics.IsFullScreen) != _graphics.IsFullScreen) ToggleFullScreen();
        double wait = _pacer.WaitBeforeFrame(_clock.Elapsed.TotalSeconds, presence);
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));

        long start = Stopwatch.GetTimestamp();
        double now = _clock.Elapsed.TotalSeconds;
        _lastFrameSeconds = now - _frameStartSeconds;
        _frameStartSeconds = now;
        _drawing = _pacer.BeginFrame(now, presence) && !_finished;
        _host.Stats.BeginFrame(_lastFrameSeconds);
        UpdateFit();
        ReadInput();
        _context.Frame();
        _host.Stats.FrameDone(start);
        if (!_drawing) SuppressDraw();
        base.Update(gameTime);
    }

    protected override void EndDraw()
    {
        long start = Stopwatch.GetTimestamp();
        base.EndDraw();
        _host.Stats.PresentDone(start);
    }

    /// <summary>A run of counted frames is a capture and draws each one; otherwise the window's presence decides.</summary>
    private WindowPresence Presence()
    {
        if (_options.Frames != null) return WindowPresence.Focused;
        if (_flags?.IsMinimised(Window.Handle) == true) return WindowPresence.Minimised;
        return IsActive && !_host.ActAsBackground ? WindowPresence.Focused : WindowPresence.Background;
    }

    private void Render(EngineContext context)
    {
        if (_renderer == null || !_drawing) return;
        bool last = _options.Frames is int frames && _framesDrawn + 1 >= frames;
        if (last && _options.ScreenshotPath is { } path)
        {
            DrawScreenshot(context, path);
        }
        else
        {
            _renderer.Draw(context, _fit, _lastFrameSeconds);
        }
        _framesDrawn++;
        if (last) Finish();
    }

    /// <summary>
    /// Draws the frame into a picture of the window's size and saves it. The window's own surface can lag behind its
    /// size for the first frames, so it is not read back.
    /// </summary>
    private void DrawScreenshot(EngineContext context, string path)
    {
        var parameters = GraphicsDevice.PresentationParameters;
        using var target = new RenderTarget2D(GraphicsDevice, parameters.BackBufferWidth, parameters.BackBufferHeight, false,
            SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
        GraphicsDevice.SetRenderTarget(target);
        _renderer!.Draw(context, _fit, _lastFrameSeconds);
        GraphicsDevice.SetRenderTarget(null);
        try
        {
            Screenshot.Save(target, path);
            Log.Info($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = $"Could not write the screenshot {path}: {e.Message}";
            Log.Error(Failure);
        }
    }

    private void Finish()
    {
        _finished = true;
        var stats = _host.Stats;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Frame {_framesDrawn}: {stats.DrawCalls} draw calls ({stats.WorldDrawCalls} world, {stats.UiDrawCalls} UI), {stats.Objects} objects; the frame before allocated {stats.AllocatedBytes} B"));
        Exit();
    }

    private void ReadInput()
    {
        var input = _context.Input;
        if (_buttonEvents != null)
            while (_buttonEvents.TryTake(out var press))
                _pointer.ApplyEvent(press.Button, press.Down, press.X, press.Y, _fit, IsActive, input);
        _pointer.Apply(Mouse.GetState(Window), _fit, IsActive, input);
        while (_keys.TryTake(out var key, out bool down))
        {
            if (KeyMap.TryGet(key, out var code)) input.SetKey(code, down);
            if (!down) continue;
            if (key == Keys.F11)
            {
                ToggleFullScreen();
                DesktopSettings.SetFullScreen(_context.Platform.Preferences, _graphics.IsFullScreen);
            }
            if (key == Keys.F3 && _renderer != null) _renderer.Overlay.Visible = !_renderer.Overlay.Visible;
        }
    }

    private void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            _windowedWidth = Window.ClientBounds.Width;
            _windowedHeight = Window.ClientBounds.Height;
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = display.Width;
            _graphics.PreferredBackBufferHeight = display.Height;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
        }
        _graphics.IsFullScreen = !_graphics.IsFullScreen;
        _resizing = true;
        _graphics.ApplyChanges();
        _resizing = false;
        UpdateFit();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _resizing = true;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        _resizing = false;
        UpdateFit();
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (!char.IsControl(e.Character)) _context.Input.AddTypedText(e.Character.ToString());
    }

    /// <summary>The engine's screen follows the window's shape; the game hears it through the screen's size event.</summary>
    private void UpdateFit()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        _fit = WindowFit.Fit(parameters.BackBufferWidth, parameters.BackBufferHeight);
        _context.Screen.Resize(_fit.ScreenWidth, _fit.ScreenHeight);
    }
}
