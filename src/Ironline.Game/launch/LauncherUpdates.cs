using Ironline.Engine;

namespace Ironline.Game.Launch;

/// <summary>What the launchers of one running game share: when the update manager last found nothing to do.</summary>
internal sealed class LauncherUpdates
{
    /// <summary>The game-clock second of the last pass; 0 while none happened.</summary>
    public long PassUpdateTime { get; set; }

    public static LauncherUpdates Of(EngineContext context) => context.Instances.GetOrAdd<LauncherUpdates>();
}
