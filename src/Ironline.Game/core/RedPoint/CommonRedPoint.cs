using Ironline.Engine;

namespace Ironline.Game.Core.RedPoint;

/// <summary>Shows a <see cref="NotifyMark"/> as a red dot: the dot object is active exactly while the bound mark is on.</summary>
public sealed class CommonRedPoint : Behaviour
{
    /// <summary>The dot, usually a child image; set in the layout.</summary>
    public GameObject? goRedPoint;

    private NotifyMark? mark;
    private bool hasAdd;

    public NotifyMark? Mark => mark;

    /// <summary>Follows <paramref name="newMark"/> from now on; no mark hides the dot and lets go of the previous one.</summary>
    public void SetData(NotifyMark? newMark)
    {
        // A recycled list cell must stop following the mark it showed before, or its dot would light for the wrong item.
        Unbind();
        if (newMark == null)
        {
            SetRedPoint(false);
            return;
        }
        mark = newMark;
        newMark.OnChange += SetRedPoint;
        hasAdd = true;
    }

    public void SetRedPoint(bool isShow)
    {
        if (goRedPoint is { IsDestroyed: false }) goRedPoint.SetActive(isShow);
    }

    protected override void OnEnable()
    {
        if (mark == null)
        {
            SetRedPoint(false);
            return;
        }
        if (hasAdd) return;
        mark.OnChange += SetRedPoint;
        hasAdd = true;
    }

    protected override void OnDisable() => Unbind();

    private void Unbind()
    {
        if (mark != null && hasAdd) mark.OnChange -= SetRedPoint;
        hasAdd = false;
        mark = null;
    }
}
