/*
 * Show activates the object at zero opacity and starts a coroutine that fades it in after the
 * delay; Hide only deactivates it, and OnDisable then cancels whatever wait or fade is pending.
 */
using System.Collections;
using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Ui;

/// <summary>The busy indicator: shows only when a wait lasts longer than a second, so quick answers never flash it.</summary>
public sealed class WaitTip : Singleton<WaitTip>
{
    public const float DelaySeconds = 1f;
    public const float FadeSeconds = 0.1f;

    private static readonly WaitForSecondsRealtime Delay = new(DelaySeconds);

    private CanvasGroup _group = null!;

    private Coroutine? _routine;
    private Tween? _fade;

    public static WaitTip? Current => Ins;

    public static void Show() => Current?.Begin();

    public static void Hide() => Current?.GameObject.SetActive(false);

    protected override void Awake()
    {
        base.Awake();
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        GameObject.SetActive(false);
    }

    private void Begin()
    {
        GameObject.SetActive(true);
        // Kills a fade left from an earlier Show before the opacity is zeroed; otherwise that
        // tween would go on raising it during the new wait.
        StopWaiting();
        _group.Alpha = 0;
        _routine = StartCoroutine(FadeInLater());
    }

    private IEnumerator FadeInLater()
    {
        yield return Delay;
        // Runs on real time, like the delay, so a paused game still shows it; kept in _fade so
        // StopWaiting can kill it midway.
        _fade = _group.DOFade(1, FadeSeconds).SetUpdate(true);
    }

    protected override void OnDisable()
    {
        StopWaiting();
        _group.Alpha = 0;
    }

    private void StopWaiting()
    {
        StopCoroutine(_routine);
        _routine = null;
        _fade?.Kill();
        _fade = null;
    }
}
