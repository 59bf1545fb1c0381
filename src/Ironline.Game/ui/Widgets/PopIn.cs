using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>Grows a dialog's panel into place when the dialog shows, on real time.</summary>
public sealed class PopIn : UIBehaviour
{
    public const float Duration = 0.18f;
    public const float StartScale = 0.88f;

    /// <summary>The part that grows; the backdrop and the dialog's root stay still.</summary>
    public Transform? Target { get; set; }

    public override void OnUIShow(object?[] args)
    {
        if (Target == null) return;
        Target.DOKill();
        Target.LocalScale = new Vector3(StartScale, StartScale, 1);
        Target.DOScale(Vector3.One, Duration).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
