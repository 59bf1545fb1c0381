using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Ironline.Game.Core.Json;

/// <summary>
/// A node of a JSON tree. Reading through the Opt accessors never throws, so save values
/// and tables can be read with a default whatever their shape.
/// </summary>
public abstract partial class JToken
{
    /// <summary>The member name this node was last stored under, or the name looked up for a <see cref="JNone"/>.</summary>
    public string? Name { get; internal set; }

    public abstract JType Type { get; }

    public bool Is(JType type) => Type == type;
    public bool IsNone => Type == JType.None;
    public bool IsNull => Type == JType.Null;
    public bool IsValid => Type is not (JType.None or JType.Null);
    public bool IsValue => this is JValue;
    public bool IsBool => Type == JType.Bool;
    public bool IsNumber => Type == JType.Number;
    public bool IsString => Type == JType.String;
    public bool IsObject => Type == JType.Object;
    public bool IsArray => Type == JType.Array;

    [AllowNull]
    public virtual JToken this[string name]
    {
        get => throw Invalid("Get[string]");
        set => throw Invalid("Set[string]");
    }

    [AllowNull]
    public virtual JToken this[int index]
    {
        get => throw Invalid("Get[int]");
        set => throw Invalid("Set[int]");
    }

    public virtual int Count => throw Invalid("Count");

    /// <summary>Follows a dotted path of member names; a part that cannot be followed gives a <see cref="JNone"/>.</summary>
    public JToken Get(string path)
    {
        if (this is not JCollection)
        {
            return new JNone(path);
        }

        JToken current = this;
        foreach (var part in path.Split('.'))
        {
            if (current is not JCollection)
            {
                return new JNone(part);
            }

            current = current[part];
        }

        return current;
    }

    public abstract void Write(JWriter writer);

    public string ToFormatString()
    {
        using var writer = new JWriter(indented: true);
        Write(writer);
        return writer.ToString();
    }

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public static bool operator ==(JToken? a, JToken? b) =>
        ReferenceEquals(a, b) || (a is not null && b is not null && a.Equals(b));

    public static bool operator !=(JToken? a, JToken? b) => !(a == b);

    private protected JInvalidTypeException Invalid(string method) => new(this, method);
}
