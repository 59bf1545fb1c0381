using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>The sell area: a cannon dropped here is offered for sale. Its tag does the work; it only lights up while a dragged cannon would land on it.</summary>
public sealed class TrashBase : Behaviour
{
    /// <summary>The highlight shown while a dragged cannon would land on the area.</summary>
    public GameObject? goEff { get; set; }

    public void ShowEff(bool show)
    {
        if (goEff != null && goEff.ActiveSelf != show) goEff.SetActive(show);
    }

    protected override void Awake() => ShowEff(false);
}
