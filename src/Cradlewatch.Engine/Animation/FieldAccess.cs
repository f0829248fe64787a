using System;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// Reads and writes one float, double, int or bool member of a component type as a float, through delegates
/// compiled once per type and member, so a keyed field costs a call per frame and no boxing.
/// </summary>
internal sealed class FieldAccess
{
    private static readonly ConcurrentDictionary<(Type, string), FieldAccess?> Cache = new();

    public readonly Func<Component, float> Get;
    public readonly Action<Component, float> Set;

    private FieldAccess(Func<Component, float> get, Action<Component, float> set)
    {
        Get = get;
        Set = set;
    }

    /// <summary>The accessor for <paramref name="member"/> of <paramref name="type"/>, or null when it has no such writable member.</summary>
    public static FieldAccess? For(Type type, string member) => Cache.GetOrAdd((type, member), static key => Build(key.Item1, key.Item2));

    private static FieldAccess? Build(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        Type memberType;
        MemberInfo info;
        var field = FindField(type, name, flags);
        if (field is not null && !field.IsInitOnly)
        {
            memberType = field.FieldType;
            info = field;
        }
        else
        {
            var property = type.GetProperty(name, flags);
            if (property is null || !property.CanRead || !property.CanWrite || property.GetIndexParameters().Length > 0) return null;
            memberType = property.PropertyType;
            info = property;
        }
        if (memberType != typeof(float) && memberType != typeof(double) && memberType != typeof(int) && memberType != typeof(bool)) return null;

        var component = Expression.Parameter(typeof(Component), "component");
        var value = Expression.Parameter(typeof(float), "value");
        var access = Expression.MakeMemberAccess(Expression.Convert(component, type), info);

        Expression written = memberType == typeof(bool)
            ? Expression.GreaterThanOrEqual(value, Expression.Constant(0.5f))
            : memberType == typeof(int)
                ? Expression.Convert(Expression.Call(typeof(MathF).GetMethod(nameof(MathF.Round), [typeof(float)])!, value), typeof(int))
                : Expression.Convert(value, memberType);
        Expression read = memberType == typeof(bool)
            ? Expression.Condition(access, Expression.Constant(1f), Expression.Constant(0f))
            : Expression.Convert(access, typeof(float));

        var set = Expression.Lambda<Action<Component, float>>(Expression.Assign(access, written), component, value).Compile();
        var get = Expression.Lambda<Func<Component, float>>(read, component).Compile();
        return new FieldAccess(get, set);
    }

    // Private fields of base classes are not returned by GetField on the derived type.
    private static FieldInfo? FindField(Type type, string name, BindingFlags flags)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, flags | BindingFlags.DeclaredOnly);
            if (f is not null) return f;
        }
        return null;
    }
}
