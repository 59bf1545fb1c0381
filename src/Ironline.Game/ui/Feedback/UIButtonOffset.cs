using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>Moves a button off its resting place by a vector: pressed, a little right and down (y grows downwards).</summary>
public sealed class UIButtonOffset : ButtonFeedback
{
    private Vector3 _rest;

    public override Vector3 Hover { get; set; } = Vector3.Zero;
    public override Vector3 Pressed { get; set; } = new(2f, 2f, 0f);
    public override float Duration { get; set; } = 0.2f;

    protected override void Remember(Transform target) => _rest = target.LocalPosition;

    protected override void ToRest(Transform target) => target.LocalPosition = _rest;

    protected override Tween TweenTo(Transform target, Vector3? state, float duration) =>
        target.DOLocalMove(_rest + (state ?? Vector3.Zero), duration);
}
