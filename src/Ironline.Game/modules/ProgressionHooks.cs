namespace Ironline.Game.Modules;

/// <summary>
/// Where the progression modules reach parts of the game that are set up elsewhere: the field's slot managers, analytics,
/// tips on screen and the secret realm. Each owner installs its hook when it comes up; a hook left null is skipped.
/// </summary>
public static class ProgressionHooks
{
    /// <summary>The summed attack of the cannons on the weapon bases and resting slots; null outside the main field.</summary>
    public static Func<long>? FieldATK { get; set; }

    /// <summary>Counts an analytics event with one parameter of value 1: (event name, parameter name).</summary>
    public static Action<string, string>? ReportEvent { get; set; }

    /// <summary>Tells analytics that the player is active.</summary>
    public static Action? MarkPlayerActive { get; set; }

    /// <summary>Shows the short tip of a localization key, formatted with the arguments.</summary>
    public static Action<string, object[]>? ShowTip { get; set; }

    /// <summary>Lets the secret realm open its points for a new highest cannon.</summary>
    public static Action? RefreshSecretRealm { get; set; }

    /// <summary>Removes every hook; the hub's owners install theirs again when they come up.</summary>
    public static void Reset()
    {
        FieldATK = null;
        ReportEvent = null;
        MarkPlayerActive = null;
        ShowTip = null;
        RefreshSecretRealm = null;
    }
}
