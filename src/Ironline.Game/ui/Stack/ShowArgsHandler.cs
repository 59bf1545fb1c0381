using System.Collections.Concurrent;
using System.Reflection;
using Ironline.Engine;

namespace Ironline.Game.Ui;

/// <summary>
/// Hands a screen its typed arguments: a screen class that defines an instance method "OnUIShowArgs" (public or not)
/// gets the argument list spread over its parameters right after <see cref="IUIStackBehaviour.OnUIShow"/>.
/// </summary>
public static class ShowArgsHandler
{
    public const string HandlerName = "OnUIShowArgs";

    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, MethodInfo?> Handlers = new();

    /// <summary>The handler of <paramref name="type"/> (or of a base class), or null when it has none.</summary>
    public static MethodInfo? HandlerOf(Type type) => Handlers.GetOrAdd(type, Find);

    /// <summary>
    /// Calls the behaviour's handler with <paramref name="args"/>. A list that does not fit the handler's parameters is
    /// the opener's mistake: it is logged, naming both, and the handler is not called.
    /// </summary>
    public static void Invoke(object behaviour, object?[] args)
    {
        var handler = HandlerOf(behaviour.GetType());
        if (handler == null) return;
        if (!Fits(handler.GetParameters(), args))
        {
            Log.Error($"{behaviour.GetType().Name}.{HandlerName}({Describe(handler.GetParameters())}) cannot take the arguments ({Describe(args)})");
            return;
        }
        try
        {
            handler.Invoke(behaviour, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Log.Exception(e.InnerException);
        }
    }

    private static MethodInfo? Find(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(InstanceMethods | BindingFlags.DeclaredOnly))
                if (method.Name == HandlerName && !method.IsGenericMethodDefinition) return method;
        }
        return null;
    }

    private static bool Fits(ParameterInfo[] parameters, object?[] args)
    {
        if (parameters.Length != args.Length) return false;
        for (int i = 0; i < args.Length; i++)
        {
            var type = parameters[i].ParameterType;
            var arg = args[i];
            if (arg == null ? type.IsValueType && Nullable.GetUnderlyingType(type) == null : !type.IsInstanceOfType(arg)) return false;
        }
        return true;
    }

    private static string Describe(ParameterInfo[] parameters) => string.Join(", ", parameters.Select(p => p.ParameterType.Name));

    private static string Describe(object?[] args) => string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"));
}
