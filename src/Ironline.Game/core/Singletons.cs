using Ironline.Engine;

namespace Ironline.Game.Core;

/// <summary>A scene-wide component reached as <c>T.Ins</c>: set when created, cleared when destroyed.</summary>
public abstract class GenericSingleton<T> : Behaviour where T : GenericSingleton<T>
{
    public static T? Ins { get; private set; }

    protected override void Awake() => Ins = (T)this;

    protected override void OnDestroy() => Ins = null;
}

/// <summary>Like <see cref="GenericSingleton{T}"/>, but a destroyed instance clears <c>Ins</c> only while it is still the stored one.</summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? Ins { get; private set; }

    protected override void Awake() => Ins = (T)this;

    protected override void OnDestroy()
    {
        if (Ins == this) Ins = null;
    }
}
