/*
 * Resolves a clip event's method name to a public instance method on a component and calls it
 * through a typed delegate. Bind looks the method up through a static cache that Find fills by
 * reflection, then creates a delegate closed over that one component. Invoke later runs the
 * delegate, reading the argument from the event it is given, so that event should match the one
 * used for binding.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Cradlewatch.Engine.Animation;

/// <summary>A clip event's method bound to one component, with a delegate made once at bind time.</summary>
internal sealed class EventReceiver
{
    /// <summary>
    /// Keyed by component type, method name and argument kind. A failed search is stored too, with
    /// a null Method, so reflection is not repeated for it.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, EventArgument), (MethodInfo? Method, EventArgument Takes)> Methods = new();

    /// <summary>
    /// Bind sets exactly one of these four delegates; Invoke relies on that to choose the call.
    /// </summary>
    private readonly Action? _plain;
    private readonly Action<float>? _withFloat;
    private readonly Action<int>? _withInt;
    private readonly Action<string?>? _withString;

    private EventReceiver(Component owner, Action? plain, Action<float>? f, Action<int>? i, Action<string?>? s)
    {
        Owner = owner;
        _plain = plain;
        _withFloat = f;
        _withInt = i;
        _withString = s;
    }

    public Component Owner { get; }

    /// <summary>
    /// A receiver on <paramref name="owner"/> for the event, or null when its type has no public method of that
    /// name taking the event's argument (a method with no parameters takes any event of its name).
    /// </summary>
    public static EventReceiver? Bind(Component owner, ClipEvent e)
    {
        var (method, takes) = Methods.GetOrAdd((owner.GetType(), e.Method, e.Kind), static key => Find(key.Item1, key.Item2, key.Item3));
        if (method is null) return null;
        return takes switch
        {
            EventArgument.Float => new EventReceiver(owner, null, method.CreateDelegate<Action<float>>(owner), null, null),
            EventArgument.Int => new EventReceiver(owner, null, null, method.CreateDelegate<Action<int>>(owner), null),
            EventArgument.String => new EventReceiver(owner, null, null, null, method.CreateDelegate<Action<string?>>(owner)),
            _ => new EventReceiver(owner, method.CreateDelegate<Action>(owner), null, null, null),
        };
    }

    public void Invoke(ClipEvent e)
    {
        if (_plain is not null) _plain();
        else if (_withFloat is not null) _withFloat(e.FloatValue);
        else if (_withInt is not null) _withInt(e.IntValue);
        else _withString?.Invoke(e.StringValue);
    }

    private static (MethodInfo?, EventArgument) Find(Type type, string name, EventArgument kind)
    {
        // Stays null for an event without an argument, so only a parameterless method can match.
        var wanted = kind switch
        {
            EventArgument.Float => typeof(float),
            EventArgument.Int => typeof(int),
            EventArgument.String => typeof(string),
            _ => null,
        };
        MethodInfo? plain = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            // Types must match exactly: an Int event does not bind to a float parameter. Returning
            // here lets the typed overload win over a parameterless one, whichever reflection
            // lists first.
            if (ps.Length == 1 && wanted is not null && ps[0].ParameterType == wanted) return (m, kind);
            if (ps.Length == 0) plain = m;
        }
        // None tells Bind to build a plain Action, even when the event carries a value.
        return (plain, EventArgument.None);
    }
}
