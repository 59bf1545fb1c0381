namespace Ironline.Engine;

/// <summary>One step of making a document's objects; indices are the plan's own, offset by the frame.</summary>
internal abstract class BuildStep
{
    /// <param name="rootParent">Parent of the plan's root objects (the instantiation parent, or the nesting object).</param>
    public abstract void Run(BuildState state, BuildFrame frame, Transform? rootParent);
}

internal sealed class CreateObjectStep(int index, int parent, bool rect, string name, ObjectSettings settings) : BuildStep
{
    public int Index { get; } = index;
    public bool Rect { get; } = rect;
    public string Name { get; } = name;

    public override void Run(BuildState state, BuildFrame frame, Transform? rootParent)
    {
        int at = frame.ObjectBase + Index;
        // The first object may already exist: it was made before the lifecycle was held back, to anchor the hold.
        var go = state.Objects[at] ??= Create(state.Context, parent < 0 ? rootParent : state.Objects[frame.ObjectBase + parent]!.Transform);
        settings.Apply(go);
    }

    public GameObject Create(EngineContext context, Transform? parentTransform)
    {
        var go = new GameObject(context, Name, Rect);
        if (parentTransform != null) go.Transform.SetParent(parentTransform, worldPositionStays: false);
        return go;
    }
}

internal sealed class NestedPrefabStep(int index, int componentBase, int parent, DocumentPlan plan, ObjectSettings overrides) : BuildStep
{
    public int Index { get; } = index;
    public DocumentPlan Plan { get; } = plan;

    public override void Run(BuildState state, BuildFrame frame, Transform? rootParent)
    {
        var parentTransform = parent < 0 ? rootParent : state.Objects[frame.ObjectBase + parent]!.Transform;
        var inner = new BuildFrame(frame.ObjectBase + Index, frame.ComponentBase + componentBase);
        DocumentBuilder.Run(Plan, state, inner, parentTransform);
        overrides.Apply(state.Objects[inner.ObjectBase]!);
    }
}

internal sealed class AddComponentStep(int slot, int owner, Type type, string where) : BuildStep
{
    public override void Run(BuildState state, BuildFrame frame, Transform? rootParent)
    {
        var go = state.Objects[frame.ObjectBase + owner]!;
        try
        {
            state.Components[frame.ComponentBase + slot] = go.AddComponent(type);
        }
        catch (Exception e)
        {
            Log.Error($"{where}: could not be created on '{go.Name}': {(e.InnerException ?? e).Message}");
        }
    }
}
