/*
 * Reads a node as a plain value, container or enum in three styles that differ only in how they
 * treat a mismatch. The Get methods answer null here, and a node type overrides those it can
 * satisfy. The As methods turn that null into an exception, and the Opt methods turn it into a
 * default. A subclass may also override an Opt method alone, as JString does to parse its text, so
 * Opt can succeed where Get and As do not.
 */
using System.Diagnostics.CodeAnalysis;

namespace Ironline.Game.Core.Json;

public abstract partial class JToken
{
    public virtual bool? GetBool() => null;
    public virtual int? GetInt() => null;
    public virtual long? GetLong() => null;
    public virtual float? GetFloat() => null;
    public virtual double? GetDouble() => null;
    public virtual string? GetString() => null;
    public virtual object? GetValue() => null;
    public virtual JCollection? GetCollection() => null;
    public virtual JArray? GetArray() => null;
    public virtual JObject? GetObject() => null;

    /// <summary>
    /// A null from the matching Get method throws, even where Opt would convert: for a JString
    /// holding "12", AsInt throws while OptInt(0) gives 12.
    /// </summary>
    public bool AsBool() => GetBool() ?? throw Invalid(nameof(AsBool));
    public int AsInt() => GetInt() ?? throw Invalid(nameof(AsInt));
    public long AsLong() => GetLong() ?? throw Invalid(nameof(AsLong));
    public float AsFloat() => GetFloat() ?? throw Invalid(nameof(AsFloat));
    public double AsDouble() => GetDouble() ?? throw Invalid(nameof(AsDouble));
    public string AsString() => GetString() ?? throw Invalid(nameof(AsString));
    public object AsValue() => GetValue() ?? throw Invalid(nameof(AsValue));
    public JCollection AsCollection() => GetCollection() ?? throw Invalid(nameof(AsCollection));
    public JArray AsArray() => GetArray() ?? throw Invalid(nameof(AsArray));
    public JObject AsObject() => GetObject() ?? throw Invalid(nameof(AsObject));

    /// <summary>
    /// Virtual so that a node can convert more loosely here than in its Get method.
    /// </summary>
    public virtual bool OptBool(bool def) => GetBool() ?? def;
    public virtual int OptInt(int def) => GetInt() ?? def;
    public virtual long OptLong(long def) => GetLong() ?? def;
    public virtual float OptFloat(float def) => GetFloat() ?? def;
    public virtual double OptDouble(double def) => GetDouble() ?? def;

    [return: NotNullIfNotNull(nameof(def))]
    public virtual string? OptString(string? def) => GetString() ?? def;

    /// <summary>
    /// Goes through the virtual overload, so an override of that one takes effect here too.
    /// </summary>
    public string OptString() => OptString(null) ?? "";

    [return: NotNullIfNotNull(nameof(def))]
    public object? OptValue(object? def) => GetValue() ?? def;

    [return: NotNullIfNotNull(nameof(def))]
    public JCollection? OptCollection(JCollection? def) => GetCollection() ?? def;

    /// <summary>
    /// The fallback is a new empty array that is not stored in the tree, so items added to it do
    /// not reach this node.
    /// </summary>
    public JCollection OptCollection() => GetCollection() ?? new JArray();

    [return: NotNullIfNotNull(nameof(def))]
    public JArray? OptArray(JArray? def) => GetArray() ?? def;

    public JArray OptArray() => GetArray() ?? new JArray();

    [return: NotNullIfNotNull(nameof(def))]
    public JObject? OptObject(JObject? def) => GetObject() ?? def;

    public JObject OptObject() => GetObject() ?? new JObject();

    public T AsEnum<T>() where T : struct, Enum => EnumNumber.ToEnum<T>(AsInt());

    /// <summary>
    /// Relies on GetInt, so a number held as text gives null here, while OptEnum parses it through
    /// OptInt.
    /// </summary>
    public T? GetEnum<T>() where T : struct, Enum =>
        GetInt() is { } number ? EnumNumber.ToEnum<T>(number) : null;

    /// <summary>
    /// The default travels as its int through OptInt and is converted back with the result.
    /// </summary>
    public T OptEnum<T>(T def) where T : struct, Enum =>
        EnumNumber.ToEnum<T>(OptInt(EnumNumber.ToInt(def)));
}
