namespace Ironline.Engine;

/// <summary>A control that runs <see cref="OnClick"/> when it is clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
