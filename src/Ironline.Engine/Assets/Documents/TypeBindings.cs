/*
 * Resolves the field names written in documents to the members of a type. The constructor walks
 * the type and its bases once and fills two name tables, and Find consults the case-sensitive one
 * before the other. Instances come from Of and are cached, so the bindings and their compiled
 * setters are shared by all users of a type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ironline.Engine;

/// <summary>
/// The members of one type that documents can set: public settable properties and fields, and non-public ones marked
/// <see cref="SerializeFieldAttribute"/>. Names match ignoring case; built once per type.
/// </summary>
internal sealed class TypeBindings
{
    private static readonly ConcurrentDictionary<Type, TypeBindings> Cache = new();

    private readonly Dictionary<string, MemberBinding> _exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<MemberBinding>> _anyCase = new(StringComparer.OrdinalIgnoreCase);

    private TypeBindings(Type type)
    {
        Type = type;
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Each level is read with DeclaredOnly because reflection on a derived type does not
        // return the private members of its bases, and marked private fields there must be found
        // too.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var p in t.GetProperties(declared))
            {
                if (p.GetIndexParameters().Length > 0 || p.SetMethod == null) continue;
                // A marked property may have a non-public setter; an unmarked one needs a public
                // setter.
                bool marked = p.IsDefined(typeof(SerializeFieldAttribute));
                if (marked || p.SetMethod.IsPublic) Add(p, marked);
            }
            foreach (var f in t.GetFields(declared))
            {
                // Readonly and const fields cannot be assigned after construction, so even a
                // marked one is skipped.
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                bool marked = f.IsDefined(typeof(SerializeFieldAttribute));
                if (marked || f.IsPublic) Add(f, marked);
            }
        }
    }

    public Type Type { get; }

    public static TypeBindings Of(Type type) => Cache.GetOrAdd(type, static t => new TypeBindings(t));

    /// <summary>The member a document names, or null with the reason.</summary>
    public MemberBinding? Find(string name, out string? error)
    {
        error = null;
        // An exact match settles names that differ only in case. With a property Speed and a
        // marked field _speed, "Speed" finds the property and "speed" the field, while "SPEED"
        // matches both and is reported as ambiguous.
        if (_exact.TryGetValue(name, out var exact)) return exact;
        if (_anyCase.TryGetValue(name, out var list))
        {
            if (list.Count == 1) return list[0];
            error = $"field '{name}' on {Type.Name} is ambiguous: {string.Join(" and ", list.Select(m => m.Name))}; write it with the member's case";
            return null;
        }
        error = $"field '{name}' not found on {Type.Name}";
        return null;
    }

    private void Add(MemberInfo member, bool marked)
    {
        var binding = new MemberBinding(member);
        // Walking from the most derived type, a member hidden by a derived one is left out.
        if (!_exact.TryAdd(member.Name, binding)) return;
        AddAnyCase(member.Name, binding);
        if (!marked) return;
        foreach (var prefix in (ReadOnlySpan<string>)["m_", "_"])
        {
            if (member.Name.Length <= prefix.Length || !member.Name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var bare = member.Name[prefix.Length..];
            // The bare name is an alias for the same binding and is added only if still free, so
            // it does not replace a member registered earlier under that name.
            if (_exact.TryAdd(bare, binding)) AddAnyCase(bare, binding);
            break;
        }
    }

    private void AddAnyCase(string name, MemberBinding binding)
    {
        if (!_anyCase.TryGetValue(name, out var list)) _anyCase[name] = list = new List<MemberBinding>(1);
        if (!list.Contains(binding)) list.Add(binding);
    }
}
