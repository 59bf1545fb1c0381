using Ironline.Engine;

namespace Ironline.Game.Modules;

/// <summary>The button of a hint that names no control to press: the player puts the hint away with it.</summary>
public sealed class ToturialCloseBtn : Behaviour
{
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(ToturialDialog.Close);
}
