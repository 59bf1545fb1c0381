using System.Globalization;

namespace Ironline.Engine;

/// <summary>
/// What the game asks of the machine it runs on: where to keep data, the preference store, screen and safe area, the
/// system language, opening a web address and quitting. Hosts plug in <see cref="UrlOpener"/> and
/// <see cref="QuitHandler"/>; without them (headless) the requests are only recorded.
/// </summary>
public sealed class PlatformServices
{
    public const string PreferencesFileName = "Preferences.json";

    private readonly EngineContext _context;
    private readonly List<string> _openedUrls = new();
    private string? _dataPath;
    private PreferenceStore? _preferences;

    internal PlatformServices(EngineContext context)
    {
        _context = context;
        Culture = CultureInfo.CurrentUICulture;
    }

    /// <summary>
    /// The folder for saves and preferences: <see cref="EngineOptions.DataDirectory"/> when given (the "--data-dir"
    /// switch), otherwise "Ironline" under XDG_DATA_HOME or ~/.local/share. Made on first use.
    /// </summary>
    public string PersistentDataPath => _dataPath ??= Prepare(
        Path.GetFullPath(_context.Options.DataDirectory ?? DataDirectories.Default(Environment.GetEnvironmentVariable)));

    /// <summary>Files shipped as they are, read by path: the "StreamingAssets" folder of the built-in assets.</summary>
    public string StreamingAssetsPath => Path.Combine(Path.GetFullPath(_context.Options.AssetsRoot), "StreamingAssets");

    public PreferenceStore Preferences => _preferences ??=
        new PreferenceStore(new PreferenceFile(Path.Combine(PersistentDataPath, PreferencesFileName), () => _context.Clock.UtcNow));

    public ScreenInfo Screen => _context.Screen;

    /// <summary>The part of the screen free of notches and rounded corners, in screen pixels.</summary>
    public Rect SafeArea => _context.Screen.SafeArea;

    /// <summary>The culture the system language is taken from: the user's UI culture unless set (tests set it).</summary>
    public CultureInfo Culture { get; set; }

    public SystemLanguage SystemLanguage => SystemLanguages.FromCulture(Culture);

    /// <summary>Opens an address in the user's browser; returns whether it did. Set by the desktop host.</summary>
    public Func<Uri, bool>? UrlOpener { get; set; }

    /// <summary>Ends the application; set by the host (which then sends the quit notification as it closes).</summary>
    public Action? QuitHandler { get; set; }

    /// <summary>Every address passed to <see cref="OpenURL"/> and accepted, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Opens an http or https address. Other schemes (file:, javascript:, custom handlers) are refused, so text from a
    /// server can never start a program. False when refused or when the host could not open it.
    /// </summary>
    public bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) ||
            string.IsNullOrEmpty(uri.Host))
        {
            Log.Warning($"OpenURL refused '{url}': only http and https addresses are opened");
            return false;
        }
        _openedUrls.Add(uri.AbsoluteUri);
        if (UrlOpener == null) return true;
        try
        {
            return UrlOpener(uri);
        }
        catch (Exception e)
        {
            Log.Error($"OpenURL '{uri.AbsoluteUri}' failed: {e.Message}");
            return false;
        }
    }

    public void Quit()
    {
        QuitRequested = true;
        QuitHandler?.Invoke();
    }

    private static string Prepare(string directory)
    {
        try { Directory.CreateDirectory(directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The data directory {directory} cannot be made: {e.Message}");
        }
        return directory;
    }
}
