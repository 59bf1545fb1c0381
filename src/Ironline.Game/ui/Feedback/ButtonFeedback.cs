using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>
/// A button's answer to the pointer: over it, the target tweens to <see cref="Hover"/>; pressed, to
/// <see cref="Pressed"/>; released or left, back to where it rested when the component started. All linear over
/// <see cref="Duration"/>. Disabled, the target is back at rest at once.
/// </summary>
public abstract class ButtonFeedback : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _started;

    /// <summary>What moves; by default this object.</summary>
    public Transform? TweenTarget { get; set; }

    public abstract Vector3 Hover { get; set; }
    public abstract Vector3 Pressed { get; set; }
    public abstract float Duration { get; set; }

    /// <summary>Runs on real time, so a paused game still answers.</summary>
    public bool IgnoreTimeScale { get; set; }

    protected Transform Target => TweenTarget ?? Transform;

    protected override void Start()
    {
        Remember(Target);
        _started = true;
    }

    public void OnPointerEnter(PointerEventData eventData) => Play(Hover);
    public void OnPointerDown(PointerEventData eventData) => Play(Pressed);
    public void OnPointerUp(PointerEventData eventData) => Play(null);
    public void OnPointerExit(PointerEventData eventData) => Play(null);

    protected override void OnDisable()
    {
        if (!_started) return;
        Target.DOKill();
        ToRest(Target);
    }

    /// <summary>Keeps the target's resting value.</summary>
    protected abstract void Remember(Transform target);

    /// <summary>Puts the target back at its resting value.</summary>
    protected abstract void ToRest(Transform target);

    /// <summary>A tween of the target to the value for <paramref name="state"/>, or to rest for null.</summary>
    protected abstract Tween TweenTo(Transform target, Vector3? state, float duration);

    private void Play(Vector3? state)
    {
        if (!_started) return;
        var target = Target;
        target.DOKill();
        TweenTo(target, state, Duration).SetEase(Ease.Linear).SetUpdate(IgnoreTimeScale);
    }
}
