using Ironline.Engine;

namespace Ironline.Game.Core;

/// <summary>
/// The one rule behind every <c>T.Ins</c> of the game: an instance is stored with the engine it lives in, is seen only
/// from that engine, stops being seen once destroyed, and is forgotten only by itself, never by an older copy.
/// </summary>
public static class ContextSingleton
{
    public static T? Get<T>() where T : Component =>
        EngineContext.CurrentOrNull?.Instances.Get<T>() is { IsDestroyed: false } ins ? ins : null;

    public static void Set<T>(T instance) where T : Component => instance.Context.Instances.Set(instance);

    public static void Clear<T>(T instance) where T : Component => instance.Context.Instances.Clear(instance);
}
