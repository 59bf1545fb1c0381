using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Makes the objects of a plan. Everything is made and every member set while the lifecycle is held back, so each
/// component's Awake and OnEnable already see their fields and references.
/// </summary>
internal static class DocumentBuilder
{
    /// <summary>
    /// Builds the plan's objects under <paramref name="parent"/> (or as roots of the active scene) and returns its roots;
    /// <paramref name="placement"/> puts the first root at a world position and rotation.
    /// </summary>
    public static GameObject[] Build(DocumentPlan plan, EngineContext context, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement = null)
    {
        if (plan.ObjectCount == 0) return [];
        var state = new BuildState(context, plan);
        var first = CreateFirst(plan, state, parent);
        using (context.SuspendLifecycle(first))
        {
            Run(plan, state, default, parent);
            if (placement is { } at) first.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        }
        var roots = new GameObject[plan.Roots.Count];
        for (int i = 0; i < roots.Length; i++) roots[i] = state.Objects[plan.Roots[i]]!;
        // Releasing the hold wakes the first root's hierarchy; a scene's other roots are woken here, in order.
        for (int i = 1; i < roots.Length; i++) Wake(roots[i]);
        return roots;
    }

    internal static void Run(DocumentPlan plan, BuildState state, BuildFrame frame, Transform? rootParent)
    {
        foreach (var step in plan.Steps) step.Run(state, frame, rootParent);
        foreach (var a in plan.Assignments)
        {
            var target = state.Components[frame.ComponentBase + a.Slot];
            if (target == null) continue;
            try
            {
                a.Member.Set(target, a.Value.Create(state, frame));
            }
            catch (Exception e)
            {
                Log.Error($"{a.Where}: setting it failed: {e.Message}");
            }
        }
    }

    private static GameObject CreateFirst(DocumentPlan plan, BuildState state, Transform? parent)
    {
        var step = plan.Steps[0];
        while (step is NestedPrefabStep nested) step = nested.Plan.Steps[0];
        var go = ((CreateObjectStep)step).Create(state.Context, parent);
        state.Objects[0] = go;
        return go;
    }

    private static void Wake(GameObject go)
    {
        if (go.IsDestroyed) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++) components[i].RefreshLifecycle();
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Wake(children[i].GameObject);
    }
}
