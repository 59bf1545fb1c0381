using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Ui;

/// <summary>A dialog's close control: a click, or the back key while its dialog is the topmost, closes the menu's top group.</summary>
public sealed class MenuBackBtn : Behaviour
{
    /// <summary>Destroy the closed dialog (true) or park it for reuse.</summary>
    public bool destroy { get; set; } = true;

    public bool dontRespondToEscapeKey { get; set; }

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    protected override void Update()
    {
        if (!dontRespondToEscapeKey && BackKey.TakeFor(this)) OnClick();
    }

    public void OnClick()
    {
        ModMenu.Ins?.Back(destroy);
        // A screen that still holds the field still keeps it so.
        if (GameManager.Ins?.IsPaused != true) Time.TimeScale = 1;
    }
}
