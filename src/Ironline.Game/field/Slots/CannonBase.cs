using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>
/// A slot a cannon stands on: its occupant is its first child, and it is empty when it has no child at all, so its
/// looks live beside it, not under it. Its highlight shows while a dragged cannon would land on it; the cannon lights it.
/// </summary>
public abstract class CannonBase : Behaviour
{
    /// <summary>The highlight shown while a dragged cannon would land on the slot.</summary>
    public GameObject? goEff { get; set; }

    public bool IsEmpty => Transform.ChildCount == 0;

    /// <summary>The occupant, or null.</summary>
    public Transform? Occupant => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    public void ShowEff(bool show)
    {
        if (goEff != null && goEff.ActiveSelf != show) goEff.SetActive(show);
    }

    protected override void Awake() => ShowEff(false);
}
