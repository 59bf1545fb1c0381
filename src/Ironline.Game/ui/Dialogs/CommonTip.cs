using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Ui;

/// <summary>The short tip: fades in near the bottom of the screen, stays a moment and fades out; a new one replaces it at once.</summary>
public sealed class CommonTip : Singleton<CommonTip>
{
    public const string Path = "UI/CommonTip";
    public const float FadeInSeconds = 0.2f;
    public const float HoldSeconds = 1.2f;
    public const float FadeOutSeconds = 0.6f;
    private const float MinHeight = 120;
    private const float VerticalPadding = 56;

    [SerializeField] private Text? text = null;

    private CanvasGroup _group = null!;

    private Sequence? _sequence;

    /// <summary>The toast of the running engine, if one was made.</summary>
    public static CommonTip? Current => Ins;

    /// <summary>The text the toast shows or last showed.</summary>
    public string Message => text?.Value ?? "";

    /// <summary>The toast's opacity as it fades.</summary>
    public float Alpha => _group.Alpha;

    protected override void Awake()
    {
        base.Awake();
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>Shows <paramref name="text"/>; a longer <paramref name="holdSeconds"/> for a sentence the player must be able to read whole.</summary>
    public static void Show(string text, float holdSeconds = HoldSeconds)
    {
        var tip = Current;
        if (tip == null)
        {
            ModTip.Ins?.Spawn(Path);
            tip = Current;
        }
        tip?.Play(text, holdSeconds);
    }

    private void Play(string value, float holdSeconds)
    {
        GameObject.SetActive(true);
        if (text != null)
        {
            text.Value = value;
            if (Transform is RectTransform rect)
                rect.SetHeight(MathF.Max(MinHeight, text.PreferredHeightAt(text.RectTransform.LocalRect.Width) + VerticalPadding));
        }
        _group.Alpha = 0;
        _sequence?.Kill();
        _sequence = Tweening.Sequence()
            .Append(_group.DOFade(1, FadeInSeconds))
            .AppendInterval(holdSeconds)
            .Append(_group.DOFade(0, FadeOutSeconds))
            .AppendCallback(() => GameObject.SetActive(false))
            .SetUpdate(true);
    }
}
