using Ironline.Engine;

namespace Ironline.Game.Core;

/// <summary>A scene-wide component reached as <c>T.Ins</c> while it lives, in the engine that holds it.</summary>
public abstract class GenericSingleton<T> : Behaviour where T : GenericSingleton<T>
{
    public static T? Ins => ContextSingleton.Get<T>();

    protected override void Awake() => ContextSingleton.Set((T)this);

    // An older copy going away must not take a newer instance's place with it.
    protected override void OnDestroy() => ContextSingleton.Clear((T)this);
}

/// <summary>Like <see cref="GenericSingleton{T}"/>: set when created, cleared when the stored instance is destroyed.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? Ins => ContextSingleton.Get<T>();

    protected override void Awake() => ContextSingleton.Set((T)this);

    protected override void OnDestroy() => ContextSingleton.Clear((T)this);
}
