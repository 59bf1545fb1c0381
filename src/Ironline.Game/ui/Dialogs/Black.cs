using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Ui;

/// <summary>A black cover over the whole screen that fades away: a screen appears out of black.</summary>
public sealed class Black : Singleton<Black>
{
    private CanvasGroup _group = null!;

    private Tween? _fade;

    public static Black? Current => Ins;

    /// <summary>Covers the screen in black and fades it away over <paramref name="duration"/> real seconds, then calls <paramref name="onFadeIn"/>.</summary>
    public static void FadeIn(float duration, Action? onFadeIn) => Current?.Play(duration, onFadeIn);

    protected override void Awake()
    {
        base.Awake();
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        GameObject.SetActive(false);
    }

    private void Play(float duration, Action? onFadeIn)
    {
        _fade?.Kill();
        GameObject.SetActive(true);
        _group.Alpha = 1;
        _fade = _group.DOFade(0, duration).SetUpdate(true).OnComplete(() =>
        {
            GameObject.SetActive(false);
            onFadeIn?.Invoke();
        });
    }
}
