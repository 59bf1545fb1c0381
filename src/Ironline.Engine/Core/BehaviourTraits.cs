/*
 * Reflects once per behaviour class and caches the answer by type, so registering an instance's
 * steps costs only a lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ironline.Engine;

/// <summary>Which per-frame steps a behaviour class overrides, so the loop only calls the ones that do work.</summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> Cache = new();

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasFixedUpdate { get; }

    private BehaviourTraits(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
    }

    public static BehaviourTraits Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTraits(t));

    private static bool Overrides(Type type, string method)
    {
        // Type.EmptyTypes selects the parameterless overload. The base definition must sit in
        // Behaviour, which excludes a method that merely hides the step with "new"; an inherited
        // step counts when any class below Behaviour overrides it.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
