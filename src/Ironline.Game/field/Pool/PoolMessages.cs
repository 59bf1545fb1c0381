using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>
/// Tells the components of a pooled object that it was taken or returned. A component hears it through
/// <see cref="IReusableObject"/> or through its own parameterless method of the same name; any other is not told.
/// </summary>
internal static class PoolMessages
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // Shared by the engines of every thread; a handler is compiled once per type.
    private static readonly ConcurrentDictionary<Type, Action<Component>?> SpawnByType = new();
    private static readonly ConcurrentDictionary<Type, Action<Component>?> UnSpawnByType = new();

    // One buffer for every delivery on a thread: a nested delivery (a handler that spawns another object) works past
    // the end of the outer one's range and removes only its own.
    [ThreadStatic] private static List<Component>? _buffer;

    public static void DeliverSpawn(GameObject instance) => Deliver(instance, spawn: true);

    public static void DeliverUnSpawn(GameObject instance) => Deliver(instance, spawn: false);

    private static void Deliver(GameObject instance, bool spawn)
    {
        var buffer = _buffer ??= new List<Component>();
        int start = buffer.Count;
        instance.GetComponents(buffer);
        int end = buffer.Count;
        for (int i = start; i < end; i++)
        {
            var component = buffer[i];
            try
            {
                if (component is IReusableObject reusable)
                {
                    if (spawn) reusable.OnSpawn();
                    else reusable.OnUnSpawn();
                }
                else
                {
                    Handler(component.GetType(), spawn)?.Invoke(component);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        buffer.RemoveRange(start, buffer.Count - start);
    }

    private static Action<Component>? Handler(Type type, bool spawn)
    {
        var cache = spawn ? SpawnByType : UnSpawnByType;
        if (!cache.TryGetValue(type, out var handler))
        {
            handler = Compile(type, spawn ? nameof(IReusableObject.OnSpawn) : nameof(IReusableObject.OnUnSpawn));
            cache[type] = handler;
        }
        return handler;
    }

    private static Action<Component>? Compile(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, InstanceMethods | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method == null || method.ReturnType != typeof(void)) continue;
            var component = Expression.Parameter(typeof(Component), "component");
            var call = Expression.Call(Expression.Convert(component, t), method);
            return Expression.Lambda<Action<Component>>(call, component).Compile();
        }
        return null;
    }
}
