using Ironline.Game.Field;
using Ironline.Game.Modules;
using Ironline.Game.Platform;
using Ironline.Game.Ui;

namespace Ironline.Game.Core;

/// <summary>
/// Every connection to a part of the game that is not built yet, or that sits on a layer the caller cannot see, in one
/// place. The hub makes a fresh set with its modules and drops it with itself, so a restart starts with nothing
/// installed. A part that lands replaces its entries here by its real module and deletes them. A seam left null is
/// skipped as described on it.
/// </summary>
public sealed class GameSeams
{
    // The device.

    /// <summary>Makes the device plugin the hub talks to; null talks to the desktop plugin.</summary>
    public Func<INativePlugin>? NativePlugin { get; set; }

    // Built parts on a layer the modules cannot see: the field, the toast and the music.

    /// <summary>The summed attack of the cannons on the weapon bases and resting slots; null outside the main field.</summary>
    public Func<long>? FieldATK { get; set; }

    /// <summary>Shows the short tip of a localization key, formatted with the arguments.</summary>
    public Action<string, object[]>? ShowTip { get; set; }

    /// <summary>What plays the boost music; without it the boosts run silent.</summary>
    public IBoostMusic? Music { get; set; }
}
