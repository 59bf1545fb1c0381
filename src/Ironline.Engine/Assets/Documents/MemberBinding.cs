/*
 * Assigns a member chosen at run time through untyped object arguments. The first Set compiles a
 * typed assignment with the needed casts and keeps the delegate, so later calls on the same
 * binding skip that cost.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Ironline.Engine;

/// <summary>A field or property that documents can set, with a setter compiled on first use.</summary>
internal sealed class MemberBinding
{
    private readonly MemberInfo _member;
    private Action<object, object?>? _setter;

    public MemberBinding(MemberInfo member)
    {
        _member = member;
        Type = member is PropertyInfo p ? p.PropertyType : ((FieldInfo)member).FieldType;
    }

    public string Name => _member.Name;
    public Type Type { get; }
    public Type DeclaringType => _member.DeclaringType!;

    public void Set(object target, object? value) => (_setter ??= Compile())(target, value);

    private Action<object, object?> Compile()
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var access = Expression.MakeMemberAccess(Expression.Convert(target, DeclaringType), _member);
        // The cast unboxes, so a boxed value must already have the member's type: a boxed int
        // fails on a long member, yet fits an int? one.
        var assign = Expression.Assign(access, Expression.Convert(value, Type));
        return Expression.Lambda<Action<object, object?>>(assign, target, value).Compile();
    }
}
