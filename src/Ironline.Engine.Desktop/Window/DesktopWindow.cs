using Ironline.Engine.Desktop.Graphics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Ironline.Engine.Desktop.Window;

/// <summary>
/// The MonoGame window the desktop host runs in. Each tick reads the mouse and keyboard into the engine's input,
/// runs one engine frame and draws it (the engine calls back into <see cref="FrameRenderer"/> mid-frame).
/// F11 toggles full screen and F3 the debug overlay; both keys reach the engine too.
/// </summary>
internal sealed class DesktopWindow : Game
{
    private readonly EngineContext _context;
    private readonly DesktopOptions _options;
    private readonly Func<string, Stream?> _openAsset;
    private readonly IReadOnlyDictionary<string, GeneratedTexture> _generatedTextures;
    private readonly GraphicsDeviceManager _graphics;
    private readonly PointerInput _pointer = new();
    private readonly System.Diagnostics.Stopwatch _frameWatch = new();
    private FrameRenderer? _renderer;
    private MouseButtonEvents? _buttonEvents;
    private KeyboardState _previousKeys;
    private Letterbox _letterbox;
    private double _lastFrameSeconds;
    private int _framesDrawn;
    private bool _resizing;
    private int _windowedWidth;
    private int _windowedHeight;

    public DesktopWindow(EngineContext context, DesktopOptions options, Func<string, Stream?> openAsset,
        IReadOnlyDictionary<string, GeneratedTexture> generatedTextures)
    {
        _context = context;
        _options = options;
        _openAsset = openAsset;
        _generatedTextures = generatedTextures;
        _windowedWidth = options.WindowWidth;
        _windowedHeight = options.WindowHeight;
        _graphics = new GraphicsDeviceManager(this) {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            HardwareModeSwitch = false,
            IsFullScreen = options.FullScreen,
            SynchronizeWithVerticalRetrace = options.Frames == null,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.TextInput += OnTextInput;
        Activated += (_, _) => _context.NotifyApplicationPause(false);
        Deactivated += (_, _) => _context.NotifyApplicationPause(true);
        Exiting += (_, _) => _context.NotifyApplicationQuit();
    }

    /// <summary>Set when a screenshot was asked for and could not be written.</summary>
    public string? Failure { get; private set; }

    protected override void LoadContent()
    {
        _renderer = new FrameRenderer(_context, GraphicsDevice, _openAsset, _generatedTextures);
        _renderer.Overlay.Visible = _options.ShowOverlay;
        _context.Render = Render;
        _buttonEvents = MouseButtonEvents.TryStart();
        UpdateLetterbox();
        _frameWatch.Start();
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
        _lastFrameSeconds = _frameWatch.Elapsed.TotalSeconds;
        _frameWatch.Restart();
        _renderer?.Stats.BeginFrame(_lastFrameSeconds);
        UpdateLetterbox();
        ReadInput();
        _context.Frame();
        base.Update(gameTime);
    }

    private void Render(EngineContext context)
    {
        if (_renderer == null) return;
        _renderer.Draw(context, _letterbox, _lastFrameSeconds);
        _framesDrawn++;
        if (_options.Frames is int frames && _framesDrawn >= frames) Finish();
    }

    private void Finish()
    {
        if (_renderer != null) {
            var stats = _renderer.Stats;
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Frame {_framesDrawn}: {stats.DrawCalls} draw calls ({stats.WorldDrawCalls} world, {stats.UiDrawCalls} UI), {stats.Objects} objects; the frame before allocated {stats.AllocatedBytes} B"));
        }
        if (_options.ScreenshotPath is { } path) {
            try {
                Screenshot.Save(GraphicsDevice, path);
                Log.Info($"Screenshot saved to {path}");
            } catch (Exception e) when (e is IOException or UnauthorizedAccessException) {
                Failure = $"Could not write the screenshot {path}: {e.Message}";
                Log.Error(Failure);
            }
        }
        Exit();
    }

    private void ReadInput()
    {
        var input = _context.Input;
        if (_buttonEvents != null)
            while (_buttonEvents.TryTake(out var press))
                _pointer.ApplyEvent(press.Button, press.Down, press.X, press.Y, _letterbox, IsActive, input);
        _pointer.Apply(Mouse.GetState(Window), _letterbox, IsActive, input);
        var keys = Keyboard.GetState();
        foreach (var (key, code) in KeyMap.Pairs) {
            bool down = keys.IsKeyDown(key);
            if (down != _previousKeys.IsKeyDown(key)) input.SetKey(code, down);
        }
        if (Pressed(keys, Keys.F11)) ToggleFullScreen();
        if (Pressed(keys, Keys.F3) && _renderer != null) _renderer.Overlay.Visible = !_renderer.Overlay.Visible;
        _previousKeys = keys;
    }

    private bool Pressed(in KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !_previousKeys.IsKeyDown(key);

    private void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen) {
            _windowedWidth = Window.ClientBounds.Width;
            _windowedHeight = Window.ClientBounds.Height;
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = display.Width;
            _graphics.PreferredBackBufferHeight = display.Height;
        } else {
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
        }
        _graphics.IsFullScreen = !_graphics.IsFullScreen;
        _resizing = true;
        _graphics.ApplyChanges();
        _resizing = false;
        UpdateLetterbox();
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
        UpdateLetterbox();
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (!char.IsControl(e.Character)) _context.Input.AddTypedText(e.Character.ToString());
    }

    private void UpdateLetterbox()
    {
        var parameters = GraphicsDevice.PresentationParameters;
        _letterbox = Letterbox.Fit(parameters.BackBufferWidth, parameters.BackBufferHeight);
    }
}
