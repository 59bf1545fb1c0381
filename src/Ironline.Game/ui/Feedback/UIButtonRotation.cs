using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>Turns a button from its resting rotation by the vector's angles (degrees about x, y and z).</summary>
public sealed class UIButtonRotation : ButtonFeedback
{
    private Quaternion _rest = Quaternion.Identity;

    public override Vector3 Hover { get; set; } = Vector3.Zero;
    public override Vector3 Pressed { get; set; } = Vector3.Zero;
    public override float Duration { get; set; } = 0.2f;

    protected override void Remember(Transform target) => _rest = target.LocalRotation;

    protected override void ToRest(Transform target) => target.LocalRotation = _rest;

    protected override Tween TweenTo(Transform target, Vector3? state, float duration) =>
        target.DOLocalRotateQuaternion(state is { } angles ? _rest * MathUtil.FromEuler(angles) : _rest, duration);
}
