using Ironline.Engine;

namespace Ironline.Game.Platform;

/// <summary>
/// The plugin's advertisements on the desktop. A rewarded video is a full-window overlay that runs for
/// <see cref="VideoSeconds"/> with a countdown, a progress bar and a close button: watched to its end it answers
/// "Status" true, closed early false. An interstitial is a short overlay the player may skip; a banner is a strip at
/// the bottom of the window; the positioned ads are panels over the rectangle the game names. The launch switch
/// "ads" picks the mode: "overlay" (the default), "instant" (videos answer at once, for tests and the autoplay bot)
/// or "none" (no video is ever ready).
/// </summary>
public sealed class DesktopAds : IDisposable
{
    public const string Switch = "ads";
    public const string Overlay = "overlay";
    public const string Instant = "instant";
    public const string None = "none";
    public const float VideoSeconds = 15f;
    public const float InterSeconds = 5f;

    private readonly Action<int, bool> _answer;
    private DesktopAdView? _view;

    /// <param name="answer">Delivers a callback id with its "Status" on a later frame.</param>
    public DesktopAds(string? mode, Action<int, bool> answer)
    {
        Mode = mode is Instant or None ? mode : Overlay;
        _answer = answer;
    }

    public string Mode { get; }

    /// <summary>False stands for a device whose video has not loaded yet.</summary>
    public bool Available { get; set; } = true;

    /// <summary>Videos asked for, by placement, in order.</summary>
    public List<string> VideoPlacements { get; } = new();

    /// <summary>Interstitials asked for, by placement, in order.</summary>
    public List<string> InterPlacements { get; } = new();

    public bool IsPlaying => _view is { IsPlaying: true };

    public bool IsVideoReady(string placement) => Mode != None && Available && !IsPlaying;

    public void ShowVideo(string placement, int startId, int finishId)
    {
        VideoPlacements.Add(placement);
        if (!IsVideoReady(placement))
        {
            _answer(finishId, false);
            return;
        }
        _answer(startId, true);
        if (Mode == Instant) _answer(finishId, true);
        else View().Play(DesktopAdView.Kind.Video, VideoSeconds, watched => _answer(finishId, watched));
    }

    public void ShowInter(string placement, int startId, int finishId)
    {
        InterPlacements.Add(placement);
        if (Mode != Overlay || IsPlaying)
        {
            _answer(startId, true);
            _answer(finishId, Mode == Instant);
            return;
        }
        _answer(startId, true);
        View().Play(DesktopAdView.Kind.Inter, InterSeconds, watched => _answer(finishId, watched));
    }

    public void ShowBanner() => View().SetBanner(true);

    public void HideBanner() => _view?.SetBanner(false);

    /// <summary>A positioned ad over "left|top|width|height" (fractions of the screen, top from the top edge).</summary>
    public void ShowPositioned(DesktopAdView.Kind kind, string? area)
    {
        if (!TryParseArea(area, out var rect))
        {
            Log.Warning($"[Native] {kind} ad without a usable area '{area}'");
            return;
        }
        View().ShowPanel(kind, rect);
    }

    public void HidePositioned(DesktopAdView.Kind kind) => _view?.HidePanel(kind);

    public static bool TryParseArea(string? area, out Rect rect)
    {
        rect = default;
        var parts = area?.Split('|');
        if (parts is not { Length: 4 }) return false;
        var values = new float[4];
        for (int i = 0; i < 4; i++)
        {
            if (!float.TryParse(parts[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out values[i])
                || !float.IsFinite(values[i])) return false;
        }
        rect = new Rect(values[0], values[1], values[2], values[3]);
        return true;
    }

    public void Dispose()
    {
        if (_view is { IsDestroyed: false }) _view.GameObject.Destroy();
        _view = null;
    }

    private DesktopAdView View()
    {
        if (_view is { IsDestroyed: false }) return _view;
        _view = DesktopAdView.Create();
        return _view;
    }
}
