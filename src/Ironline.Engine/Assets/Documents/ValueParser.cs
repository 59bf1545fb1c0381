/*
 * Turns a JSON value and a target type into a ValueNode that later yields the value for each built
 * instance. Parse picks the reader by type: simple values and assets are read now and wrapped as
 * constants, while arrays, lists and plain objects call Parse again for their parts. References
 * and asset paths are resolved through the DocumentParser passed as scope. Errors are made by that
 * scope too, and the where text grows with each key or index to show the failing spot.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Ironline.Engine;

/// <summary>
/// Reads one document value for a member of a given type: numbers, text, bools, enums by name, vectors, euler
/// rotations, colours, rectangles, lists and arrays, plain objects, references within the document and assets by path.
/// </summary>
internal static class ValueParser
{
    /// <summary>
    /// Compiled constructors by type, so each new instance of a plain object is made without a
    /// reflection call.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Func<object>> Factories = new();

    /// <summary>
    /// The order of the tests matters, since the later ones are broad: they take interfaces and
    /// then classes in general, so the specific types must be handled first.
    /// </summary>
    public static ValueNode Parse(Type type, JsonElement json, DocumentParser scope, string where)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            // Null suits reference types and nullable values: it is accepted for a string or an
            // int?, and refused for an int, including an element of an int array.
            if (!type.IsValueType || underlying != null) return ConstantValue.Null;
            throw scope.Error(where, $"null is not a {type.Name}");
        }
        // From here an int? is read as an int; the setter's cast turns the boxed int into the
        // nullable.
        type = underlying ?? type;
        // The clone stays readable after the JsonDocument it came from is disposed.
        if (type == typeof(JsonElement)) return new ConstantValue(json.Clone());
        if (type == typeof(string)) return new ConstantValue(ReadText(json, scope, where));
        if (type == typeof(bool))
        {
            if (json.ValueKind is JsonValueKind.True or JsonValueKind.False) return new ConstantValue(json.GetBoolean());
            throw scope.Error(where, "expected true or false");
        }
        if (type.IsEnum) return new ConstantValue(EnumValue(type, json, scope, where));
        if (NumberReader.IsNumber(type)) return new ConstantValue(NumberReader.Read(type, json, scope, where));
        if (type == typeof(Vector2)) { var f = Floats(json, 2, scope, where); return new ConstantValue(new Vector2(f[0], f[1])); }
        if (type == typeof(Vector3)) { var f = Floats(json, 3, scope, where); return new ConstantValue(new Vector3(f[0], f[1], f[2])); }
        if (type == typeof(Vector4)) { var f = Floats(json, 4, scope, where); return new ConstantValue(new Vector4(f[0], f[1], f[2], f[3])); }
        if (type == typeof(Quaternion)) return new ConstantValue(ReadRotation(json, scope, where));
        if (type == typeof(Color)) return new ConstantValue(ColorValue(json, scope, where));
        if (type == typeof(Rect)) return new ConstantValue(RectValue(json, scope, where));
        if (type == typeof(Sprite)) return new ConstantValue(SpriteValue(json, scope, where));
        if (type == typeof(Prefab)) return new ConstantValue(scope.PrefabAsset(ReadText(json, scope, where)!, where));
        if (type == typeof(AudioClip)) return new ConstantValue(scope.ClipAsset(ReadText(json, scope, where)!, where));
        // Nested arrays work through recursion, as int[][] is a one-dimensional array of int[]. A
        // multidimensional int[,] ends at the final error.
        if (type.IsArray && type.GetArrayRank() == 1) return Sequence(typeof(ArrayValue<>), type.GetElementType()!, json, scope, where);
        // Must precede the interface test below, or an IList<T> member would be taken for a
        // reference.
        if (ListElement(type) is { } element) return Sequence(typeof(ListValue<>), element, json, scope, where);
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type) || type.IsInterface)
            return scope.Reference(type, json, where);
        // Structs not handled above, abstract classes and classes without a public parameterless
        // constructor are refused.
        if (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null) return PlainObject(type, json, scope, where);
        throw scope.Error(where, $"a {type.Name} cannot be set from a document");
    }

    public static Vector3 ReadVector3(JsonElement json, DocumentParser scope, string where)
    {
        var f = Floats(json, 3, scope, where);
        return new Vector3(f[0], f[1], f[2]);
    }

    public static Vector2 ReadVector2(JsonElement json, DocumentParser scope, string where)
    {
        var f = Floats(json, 2, scope, where);
        return new Vector2(f[0], f[1]);
    }

    public static Quaternion ReadRotation(JsonElement json, DocumentParser scope, string where) =>
        MathUtil.FromEuler(ReadVector3(json, scope, where));

    /// <summary>
    /// A JSON null is an error here; Parse deals with null before calling this, but a sprite's
    /// "name" does not pass through Parse.
    /// </summary>
    public static string? ReadText(JsonElement json, DocumentParser scope, string where) =>
        json.ValueKind == JsonValueKind.String ? json.GetString() : throw scope.Error(where, "expected a string");

    /// <summary>
    /// The length must match exactly, so [1, 2] is refused for a Vector3 and missing parts are not
    /// filled with zero.
    /// </summary>
    private static float[] Floats(JsonElement json, int count, DocumentParser scope, string where)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != count)
            throw scope.Error(where, $"expected an array of {count} numbers");
        var result = new float[count];
        int i = 0;
        foreach (var item in json.EnumerateArray()) result[i++] = (float)NumberReader.Read(typeof(float), item, scope, where);
        return result;
    }

    private static object EnumValue(Type type, JsonElement json, DocumentParser scope, string where)
    {
        var name = json.ValueKind == JsonValueKind.String ? json.GetString()! : throw scope.Error(where, $"expected a {type.Name} name");
        // Enum.TryParse also accepts numbers as text, so a name starting with a digit or a sign,
        // such as "3" or "-1", is rejected before it gets there.
        bool numeric = name.Length > 0 && (char.IsDigit(name[0]) || name[0] == '-' || name[0] == '+');
        // Enum.TryParse reads "A, B" as both values combined. A flags enum accepts such a
        // combination; another enum accepts it only if the result is itself a defined value.
        if (!numeric && Enum.TryParse(type, name, ignoreCase: true, out var value) &&
            (Enum.IsDefined(type, value!) || type.IsDefined(typeof(FlagsAttribute))))
            return value!;
        throw scope.Error(where, $"'{name}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
    }

    private static Color ColorValue(JsonElement json, DocumentParser scope, string where)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString();
            return Color.TryParse(text, out var c) ? c : throw scope.Error(where, $"'{text}' is not a colour (\"#RRGGBB\", \"#RRGGBBAA\" or a name)");
        }
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() is 3 or 4)
        {
            var f = Floats(json, json.GetArrayLength(), scope, where);
            // Three numbers give an opaque colour: [1, 0.5, 0] gets alpha 1.
            return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        }
        throw scope.Error(where, "expected a colour: \"#RRGGBBAA\" or [r, g, b, a] in 0..1");
    }

    private static Rect RectValue(JsonElement json, DocumentParser scope, string where)
    {
        var f = Floats(json, 4, scope, where);
        return new Rect(f[0], f[1], f[2], f[3]);
    }

    /// <summary>
    /// A string gives the sprite the scope returns for that path. An object makes a new Sprite on
    /// the same texture with its own region, border and name. Either way the result is one Sprite
    /// shared by every instance built.
    /// </summary>
    private static Sprite SpriteValue(JsonElement json, DocumentParser scope, string where)
    {
        if (json.ValueKind == JsonValueKind.String) return scope.SpriteAsset(json.GetString()!, where);
        if (json.ValueKind != JsonValueKind.Object) throw scope.Error(where, "expected a texture path or {\"texture\", \"region\", \"border\", \"name\"}");
        string? texture = null, name = null;
        Rect? region = null;
        Vector4 border = default;
        // A repeated key overwrites the earlier value. The texture is fetched only after the loop,
        // so the keys may come in any order.
        foreach (var p in json.EnumerateObject())
        {
            string at = $"{where}.{p.Name}";
            switch (p.Name)
            {
                case "texture": texture = ReadText(p.Value, scope, at); break;
                case "name": name = ReadText(p.Value, scope, at); break;
                case "region": region = RectValue(p.Value, scope, at); break;
                case "border": var f = Floats(p.Value, 4, scope, at); border = new Vector4(f[0], f[1], f[2], f[3]); break;
                // Unknown keys fail, so a misspelt "boder" is reported instead of leaving the
                // border at zero.
                default: throw scope.Error(at, "unknown key (a sprite has texture, region, border, name)");
            }
        }
        if (texture == null) throw scope.Error(where, "a sprite needs a \"texture\"");
        var whole = scope.SpriteAsset(texture, $"{where}.texture");
        return new Sprite(whole.Texture, region, border, name);
    }

    private static ValueNode Sequence(Type nodeType, Type element, JsonElement json, DocumentParser scope, string where)
    {
        if (json.ValueKind != JsonValueKind.Array) throw scope.Error(where, "expected an array");
        var items = new ValueNode[json.GetArrayLength()];
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The index becomes part of the location, so a bad third element of "speeds" is
            // reported at a path ending in speeds[2].
            items[i] = Parse(element, item, scope, $"{where}[{i}]");
            i++;
        }
        // The element type is known only at run time, hence the generic node made by reflection.
        // The brackets wrap items as a single constructor argument; passed bare, the array would
        // be spread into one argument per node.
        return (ValueNode)Activator.CreateInstance(nodeType.MakeGenericType(element), [items])!;
    }

    /// <summary>
    /// Matches these exact generic definitions, not classes derived from them. The interfaces
    /// qualify because the List&lt;T&gt; that ListValue creates implements each of them.
    /// </summary>
    private static Type? ListElement(Type type)
    {
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        bool listLike = definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(ICollection<>) ||
                        definition == typeof(IEnumerable<>) || definition == typeof(IReadOnlyList<>) ||
                        definition == typeof(IReadOnlyCollection<>);
        return listLike ? type.GetGenericArguments()[0] : null;
    }

    private static ValueNode PlainObject(Type type, JsonElement json, DocumentParser scope, string where)
    {
        if (json.ValueKind != JsonValueKind.Object) throw scope.Error(where, $"expected an object for a {type.Name}");
        var bindings = TypeBindings.Of(type);
        var members = new List<(MemberBinding, ValueNode)>();
        // Members the document leaves out keep what the constructor gave them, so {} yields a
        // default object. If two keys lead to one member, both are set in document order and the
        // last one wins.
        foreach (var p in json.EnumerateObject())
        {
            var member = bindings.Find(p.Name, out var error) ?? throw scope.Error(where, error!);
            members.Add((member, Parse(member.Type, p.Value, scope, $"{where}.{p.Name}")));
        }
        return new ObjectValue(Factories.GetOrAdd(type, CompileFactory), members.ToArray());
    }

    /// <summary>
    /// Relies on Parse having checked that a public parameterless constructor exists.
    /// </summary>
    private static Func<object> CompileFactory(Type type) =>
        Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(type.GetConstructor(Type.EmptyTypes)!), typeof(object))).Compile();
}
