namespace Ironline.Engine;

/// <summary>The objects and components made so far while one document is instantiated, indexed as in its plan.</summary>
internal sealed class BuildState(EngineContext context, DocumentPlan plan)
{
    public EngineContext Context { get; } = context;
    public GameObject?[] Objects { get; } = new GameObject?[plan.ObjectCount];
    public Component?[] Components { get; } = new Component?[plan.ComponentCount];
}

/// <summary>Where a (possibly nested) plan's own indices start within the build state.</summary>
internal readonly record struct BuildFrame(int ObjectBase, int ComponentBase);
