namespace Ironline.Engine;

/// <summary>
/// A value read from a document, ready to be produced for each new instance: shared when immutable, made afresh when
/// mutable (lists, nested objects), looked up when it refers to an object of the instance.
/// </summary>
internal abstract class ValueNode
{
    public abstract object? Create(BuildState state, BuildFrame frame);
}

/// <summary>An immutable value (number, text, vector, colour, sprite, asset) shared by every instance.</summary>
internal sealed class ConstantValue(object? value) : ValueNode
{
    public static readonly ConstantValue Null = new(null);

    public object? Value { get; } = value;
    public override object? Create(BuildState state, BuildFrame frame) => Value;
}

internal sealed class ListValue<T>(ValueNode[] items) : ValueNode
{
    public override object Create(BuildState state, BuildFrame frame)
    {
        var list = new List<T>(items.Length);
        foreach (var item in items) list.Add((T)item.Create(state, frame)!);
        return list;
    }
}

internal sealed class ArrayValue<T>(ValueNode[] items) : ValueNode
{
    public override object Create(BuildState state, BuildFrame frame)
    {
        var array = new T[items.Length];
        for (int i = 0; i < items.Length; i++) array[i] = (T)items[i].Create(state, frame)!;
        return array;
    }
}

/// <summary>A plain object (a material, a settings block) made new for each instance and filled member by member.</summary>
internal sealed class ObjectValue(Func<object> factory, (MemberBinding Member, ValueNode Value)[] members) : ValueNode
{
    public override object Create(BuildState state, BuildFrame frame)
    {
        var target = factory();
        foreach (var (member, value) in members) member.Set(target, value.Create(state, frame));
        return target;
    }
}

internal enum ReferenceKind { GameObject, Transform, Component }

/// <summary>A reference to an object of the same document, or to its transform or one of its components.</summary>
internal sealed class ReferenceValue(ReferenceKind kind, int index) : ValueNode
{
    public override object? Create(BuildState state, BuildFrame frame) => kind switch
    {
        ReferenceKind.GameObject => state.Objects[frame.ObjectBase + index],
        ReferenceKind.Transform => state.Objects[frame.ObjectBase + index]?.Transform,
        _ => state.Components[frame.ComponentBase + index],
    };
}
