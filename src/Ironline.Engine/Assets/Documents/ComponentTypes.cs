/*
 * Maps the component names used in documents to types, through two tables that Scan fills by
 * reflection over the loaded assemblies. Find is the way in: it scans on first use, asks Lookup,
 * and scans once more before giving up on an unknown name. The tables and the assembly count are
 * static state shared between threads, so Lookup and Scan must run with Gate held.
 */
using System.Reflection;

namespace Ironline.Engine;

/// <summary>
/// Finds component classes by the names documents give them: the short class name ("MeshRenderer") when only one
/// loaded assembly defines it, or the full name ("Ironline.Game.Cannon"). Assemblies are scanned once, and again only
/// when a name is missing and more assemblies have been loaded since.
/// </summary>
public static class ComponentTypes
{
    private static readonly Lock Gate = new();
    private static Dictionary<string, List<Type>> _byShortName = new(StringComparer.Ordinal);
    private static Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    /// <summary>
    /// Counts all assemblies loaded at the last scan, skipped ones included, so it compares
    /// directly with GetAssemblies().Length; -1 means not scanned yet.
    /// </summary>
    private static int _scannedAssemblies = -1;

    /// <summary>The component type called <paramref name="name"/>, or null with the reason.</summary>
    public static Type? Find(string name, out string? error)
    {
        lock (Gate)
        {
            if (_scannedAssemblies < 0) Scan();
            var type = Lookup(name, out error);
            // An ambiguous name comes back with an error and skips the rescan, since further
            // assemblies could not make it unique.
            if (type == null && error == null && AppDomain.CurrentDomain.GetAssemblies().Length != _scannedAssemblies)
            {
                Scan();
                type = Lookup(name, out error);
            }
            if (type == null) error ??= "no component type of that name";
            return type;
        }
    }

    private static Type? Lookup(string name, out string? error)
    {
        error = null;
        if (_byFullName.TryGetValue(name, out var full)) return full;
        if (!_byShortName.TryGetValue(name, out var matches)) return null;
        if (matches.Count == 1) return matches[0];
        error = $"the name is ambiguous: {string.Join(" and ", matches.Select(t => t.FullName).Order(StringComparer.Ordinal))}; write the full name";
        return null;
    }

    private static void Scan()
    {
        // The new tables are filled aside and swapped in at the end, so a scan that throws leaves
        // the previous tables and count in place.
        var shortNames = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        var fullNames = new Dictionary<string, Type>(StringComparer.Ordinal);
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        foreach (var assembly in assemblies)
        {
            if (assembly.IsDynamic || !MayDefineComponents(assembly)) continue;
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type)) continue;
                if (type.FullName != null) fullNames.TryAdd(type.FullName, type);
                if (!shortNames.TryGetValue(type.Name, out var list)) shortNames[type.Name] = list = new List<Type>(1);
                list.Add(type);
            }
        }
        _byShortName = shortNames;
        _byFullName = fullNames;
        _scannedAssemblies = assemblies.Length;
    }

    private static bool MayDefineComponents(Assembly assembly)
    {
        // Spares the cost of listing the types of assemblies, such as the platform's own, that do
        // not reference the engine directly.
        var engine = typeof(Component).Assembly;
        if (assembly == engine) return true;
        string engineName = engine.GetName().Name!;
        foreach (var reference in assembly.GetReferencedAssemblies())
            if (reference.Name == engineName) return true;
        return false;
    }

    private static Type[] LoadableTypes(Assembly assembly)
    {
        // The exception still carries the types that did load, with null for those that did not;
        // one missing dependency thus does not hide the assembly's other components.
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null).ToArray()!; }
    }
}
