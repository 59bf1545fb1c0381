using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>Breathes an element between its size and a little larger while it is shown, to draw the eye to it.</summary>
public sealed class Pulse : Behaviour
{
    public float Scale { get; set; } = 1.08f;

    /// <summary>Seconds from rest to the largest size.</summary>
    public float Seconds { get; set; } = 0.6f;

    protected override void OnEnable()
    {
        Transform.DOKill();
        Transform.LocalScale = Vector3.One;
        Transform.DOScale(new Vector3(Scale, Scale, 1f), Seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        Transform.DOKill();
        Transform.LocalScale = Vector3.One;
    }
}
