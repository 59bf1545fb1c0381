using Ironline.Engine;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Platform;

/// <summary>
/// The publisher service client's face towards the configuration: the event its remote configuration arrives by and
/// the two addresses it serves, kept for each running engine. The client itself fills in the rest of this class.
/// </summary>
public static partial class BrinGameCenter
{
    /// <summary>Raised with the remote configuration object (or null) each time the service delivers one.</summary>
    public static event Action<JObject?>? OnConfigInited
    {
        add => State.ConfigInited += value;
        remove => State.ConfigInited -= value;
    }

    /// <summary>The service's update-check address; null while no service address is configured.</summary>
    public static string? CheckUpdateURL
    {
        get => Known?.CheckUpdateURL;
        set => State.CheckUpdateURL = value;
    }

    /// <summary>The service's feedback page; null while no service address is configured.</summary>
    public static string? FeedbackURL
    {
        get => Known?.FeedbackURL;
        set => State.FeedbackURL = value;
    }

    internal static void ConfigInited(JObject? config) => Known?.ConfigInited?.Invoke(config);

    // One engine's service answers reach only that engine's configuration.
    private sealed class ServiceState
    {
        public Action<JObject?>? ConfigInited { get; set; }
        public string? CheckUpdateURL { get; set; }
        public string? FeedbackURL { get; set; }
    }

    private static ServiceState State => EngineContext.Current.Instances.GetOrAdd<ServiceState>();

    private static ServiceState? Known => EngineContext.CurrentOrNull?.Instances.Get<ServiceState>();
}
