using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>A click shows or hides <see cref="Target"/>, as <see cref="State"/> says.</summary>
public sealed class UIButtonActivate : Behaviour, IPointerClickHandler
{
    public GameObject? Target { get; set; }
    public bool State { get; set; } = true;

    public void OnPointerClick(PointerEventData eventData) => Target?.SetActive(State);
}
