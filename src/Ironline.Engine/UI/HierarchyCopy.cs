using System.Collections.Concurrent;
using System.Reflection;

namespace Ironline.Engine;

/// <summary>
/// Copies a live object tree: each object's name, tag, layer and active flag, its transform, and every component with
/// its public settable properties and public fields. A value that refers to an object or component inside the tree
/// points to the copy's counterpart; anything else (sprites, shared groups, lists) is shared, not copied. Listeners of
/// events are not copied. Awake and OnEnable of the copy run once everything is set.
/// </summary>
internal static class HierarchyCopy
{
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> MembersByType = new();

    public static GameObject Clone(GameObject source, Transform? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = new GameObject(source.Name, parent, source.Transform is RectTransform);
        root.SetActive(source.ActiveSelf);
        using (root.Context.SuspendLifecycle(root))
        {
            CreateTree(source, root, map);
            foreach (var (from, to) in map)
                if (from is Component component && component is not Transform) CopyMembers(component, (Component)to, map);
        }
        return root;
    }

    private static void CreateTree(GameObject source, GameObject copy, Dictionary<object, object> map)
    {
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        CopyTransform(source.Transform, copy.Transform);
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var added = copy.AddComponent(component.GetType());
            added.Enabled = component.Enabled;
            map[component] = added;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = new GameObject(child.Name, copy.Transform, child is RectTransform);
            childCopy.SetActive(child.GameObject.ActiveSelf);
            CreateTree(child.GameObject, childCopy, map);
        }
    }

    private static void CopyTransform(Transform from, Transform to)
    {
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        if (from is RectTransform rf && to is RectTransform rt)
        {
            rt.AnchorMin = rf.AnchorMin;
            rt.AnchorMax = rf.AnchorMax;
            rt.Pivot = rf.Pivot;
            rt.SizeDelta = rf.SizeDelta;
            rt.AnchoredPosition = rf.AnchoredPosition;
        }
    }

    private static void CopyMembers(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var member in MembersByType.GetOrAdd(from.GetType(), FindMembers))
        {
            try
            {
                switch (member)
                {
                    case PropertyInfo p: p.SetValue(to, Remap(p.GetValue(from), map)); break;
                    case FieldInfo f: f.SetValue(to, Remap(f.GetValue(from), map)); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"Copying {from.GetType().Name}.{member.Name} of '{from.Name}' failed: {(e as TargetInvocationException)?.InnerException?.Message ?? e.Message}");
            }
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map) =>
        value != null && map.TryGetValue(value, out var copy) ? copy : value;

    /// <summary>The public read-write state of a component type, declared below <see cref="Component"/>.</summary>
    private static MemberInfo[] FindMembers(Type type)
    {
        var members = new List<MemberInfo>();
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.DeclaringType == typeof(Component) || p.GetIndexParameters().Length > 0) continue;
            if (p.GetGetMethod() == null || p.GetSetMethod() == null) continue;
            members.Add(p);
        }
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!f.IsInitOnly) members.Add(f);
        return members.ToArray();
    }
}
