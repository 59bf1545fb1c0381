using Ironline.Engine;
using Ironline.Game.Core;
using Ironline.Game.Ui;

namespace Ironline.Game.Field;

/// <summary>The cannon the buy button sells, drawn beside its price as it looks on the field; it changes with the highest unlocked level.</summary>
public sealed class BuyCannonShow : Behaviour
{
    public CannonIcon? icon { get; set; }

    /// <summary>The level on display; 0 before the first frame.</summary>
    public int Level { get; private set; }

    protected override void OnEnable() => RefreshInfo();

    protected override void Update() => RefreshInfo();

    public void RefreshInfo()
    {
        if (Client.Ins is not { } client) return;
        int level = client.Cannon.UnlockMaxCannonData.BuyCannonLv;
        if (level == Level) return;
        Level = level;
        icon?.Show(level);
    }
}
