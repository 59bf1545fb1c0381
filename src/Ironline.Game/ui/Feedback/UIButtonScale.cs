using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>Grows a button a little under the pointer and shrinks it while pressed, on real time.</summary>
public sealed class UIButtonScale : ButtonFeedback
{
    private Vector3 _rest = Vector3.One;

    public UIButtonScale() => IgnoreTimeScale = true;

    public override Vector3 Hover { get; set; } = new(1.05f, 1.05f, 1.05f);
    public override Vector3 Pressed { get; set; } = new(0.95f, 0.95f, 0.95f);
    public override float Duration { get; set; } = 0.1f;

    protected override void Remember(Transform target) => _rest = target.LocalScale;

    protected override void ToRest(Transform target) => target.LocalScale = _rest;

    protected override Tween TweenTo(Transform target, Vector3? state, float duration) => target.DOScale(state ?? _rest, duration);
}
