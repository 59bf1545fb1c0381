using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>
/// The publisher service client's face towards the configuration: the event its remote configuration arrives by and
/// the two addresses it serves. The client itself fills in the rest of this class.
/// </summary>
public static partial class BrinGameCenter
{
    /// <summary>Raised with the remote configuration object (or null) each time the service delivers one.</summary>
    public static event Action<JObject?>? OnConfigInited;

    /// <summary>The service's update-check address; null while no service address is configured.</summary>
    public static string? CheckUpdateURL { get; set; }

    /// <summary>The service's feedback page; null while no service address is configured.</summary>
    public static string? FeedbackURL { get; set; }

    internal static void ConfigInited(JObject? config) => OnConfigInited?.Invoke(config);
}
