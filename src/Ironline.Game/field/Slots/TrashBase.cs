using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>The sell area: a cannon dropped here is offered for sale. Its tag does the work; it only lights up under a dragged cannon.</summary>
public sealed class TrashBase : Behaviour
{
    /// <summary>The highlight shown while a dragged cannon hovers over the area.</summary>
    public GameObject? goEff { get; set; }

    public void ShowEff(bool show)
    {
        if (goEff != null && goEff.ActiveSelf != show) goEff.SetActive(show);
    }

    protected override void Awake() => ShowEff(false);

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.GetComponent<Cannon>() is { isDraging: true }) ShowEff(false);
    }
}
