using System.Globalization;
using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Platform;

/// <summary>
/// The desktop plugin's advertisement screens, drawn over every screen of the game and kept across scene loads: the
/// full-window video and interstitial with their countdowns, the bottom banner and the positioned panels.
/// </summary>
public sealed class DesktopAdView : Behaviour
{
    public const string PrefabPath = "UI/Ads/DesktopAds";
    private const int MaxCountdown = 60;

    public enum Kind { Video, Inter, Native, Float }

    // The countdown shows whole seconds; their texts are made once, so playing allocates nothing per frame.
    private static readonly string[] Seconds = Enumerable.Range(0, MaxCountdown + 1)
        .Select(s => s.ToString(CultureInfo.InvariantCulture)).ToArray();

    [SerializeField] private GameObject? videoPanel = null;
    [SerializeField] private Text? txtVideoCountdown = null;
    [SerializeField] private Image? imgVideoProgress = null;
    [SerializeField] private Button? btnVideoClose = null;
    [SerializeField] private GameObject? interPanel = null;
    [SerializeField] private Text? txtInterCountdown = null;
    [SerializeField] private Button? btnInterSkip = null;
    [SerializeField] private GameObject? banner = null;
    [SerializeField] private RectTransform? nativePanel = null;
    [SerializeField] private RectTransform? floatPanel = null;

    private Action<bool>? _onEnd;
    private float _length;
    private float _remaining;
    private int _shownSecond = -1;

    public bool IsPlaying => _onEnd != null;

    /// <summary>Seconds left of the video or interstitial on show; 0 when none plays.</summary>
    public float Remaining => IsPlaying ? _remaining : 0;

    public static DesktopAdView Create()
    {
        var root = Resources.Instantiate(PrefabPath) ?? throw new InvalidDataException($"the prefab {PrefabPath} is missing");
        root.DontDestroyOnLoad();
        return root.GetComponent<DesktopAdView>() ?? throw new InvalidDataException($"{PrefabPath} has no {nameof(DesktopAdView)}");
    }

    protected override void Awake()
    {
        btnVideoClose?.OnClick.AddListener(Close);
        btnInterSkip?.OnClick.AddListener(Close);
        SetPanel(Kind.Video, false);
        SetPanel(Kind.Inter, false);
        banner?.SetActive(false);
        nativePanel?.GameObject.SetActive(false);
        floatPanel?.GameObject.SetActive(false);
    }

    /// <summary>Shows the video or the interstitial for <paramref name="seconds"/>; <paramref name="onEnd"/> hears whether it ran to its end.</summary>
    public void Play(Kind kind, float seconds, Action<bool> onEnd)
    {
        _onEnd = onEnd;
        _length = Math.Clamp(seconds, 0.1f, MaxCountdown);
        _remaining = _length;
        _shownSecond = -1;
        SetPanel(Kind.Video, kind == Kind.Video);
        SetPanel(Kind.Inter, kind == Kind.Inter);
        ShowTime();
    }

    /// <summary>The close button of the video, the skip button of the interstitial: ends it early.</summary>
    public void Close() => End(false);

    public void SetBanner(bool shown) => banner?.SetActive(shown);

    public bool IsBannerShown => banner is { ActiveSelf: true };

    public void ShowPanel(Kind kind, Rect area)
    {
        var panel = kind == Kind.Native ? nativePanel : floatPanel;
        if (panel == null) return;
        // The area's top is measured from the top edge, as the canvas measures it.
        panel.AnchorMin = new Vector2(area.X, area.Y);
        panel.AnchorMax = new Vector2(area.XMax, area.YMax);
        panel.SizeDelta = Vector2.Zero;
        panel.AnchoredPosition = Vector2.Zero;
        panel.GameObject.SetActive(true);
    }

    public void HidePanel(Kind kind) => (kind == Kind.Native ? nativePanel : floatPanel)?.GameObject.SetActive(false);

    protected override void Update()
    {
        if (!IsPlaying) return;
        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining <= 0) End(true);
        else ShowTime();
    }

    private void ShowTime()
    {
        int second = Math.Clamp((int)MathF.Ceiling(_remaining), 0, MaxCountdown);
        if (imgVideoProgress != null) imgVideoProgress.FillAmount = 1 - _remaining / _length;
        if (second == _shownSecond) return;
        _shownSecond = second;
        if (txtVideoCountdown != null) txtVideoCountdown.Value = Seconds[second];
        if (txtInterCountdown != null) txtInterCountdown.Value = Seconds[second];
    }

    private void End(bool watched)
    {
        var onEnd = _onEnd;
        if (onEnd == null) return;
        _onEnd = null;
        SetPanel(Kind.Video, false);
        SetPanel(Kind.Inter, false);
        onEnd(watched);
    }

    private void SetPanel(Kind kind, bool shown) => (kind == Kind.Video ? videoPanel : interPanel)?.SetActive(shown);
}
