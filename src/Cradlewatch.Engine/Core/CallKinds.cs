/*
 * Works out by reflection which engine calls a component type overrides, and its run order.
 * Component.Attach gets both from ComponentTypeInfo.Of and stores them on the instance, where
 * CallList sorts by the order. Results are cached per type, so later instances skip the
 * reflection.
 */
using System;
using System.Collections.Concurrent;
using System.Reflection;

namespace Cradlewatch.Engine;

/// <summary>The lifecycle calls a component class overrides, found once per type.</summary>
[Flags]
internal enum CallKinds
{
    None = 0,
    /// <summary>
    /// One bit per kind lets a type's calls share one mask: overriding OnActivated and OnFrame
    /// gives 2 | 16 = 18. Component.Call switches on a single kind, so a combined mask matches no
    /// case there.
    /// </summary>
    Created = 1 << 0,
    Activated = 1 << 1,
    FirstFrame = 1 << 2,
    FixedStep = 1 << 3,
    Frame = 1 << 4,
    LateFrame = 1 << 5,
    Deactivated = 1 << 6,
    Destroyed = 1 << 7,
    /// <summary>Hears trigger volumes or contacts (OnVolumeEnter, OnVolumeLeave or OnContact).</summary>
    Reports = 1 << 8,
    /// <summary>Hears pointer drags over its object's collider (OnPointerDrag).</summary>
    PointerDrag = 1 << 9,
}

internal static class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, (CallKinds Calls, int Order)> Cache = new();

    public static (CallKinds Calls, int Order) Of(Type type) => Cache.GetOrAdd(type, Inspect);

    private static (CallKinds, int) Inspect(Type type)
    {
        var calls = CallKinds.None;
        if (Overrides(type, "OnCreated")) calls |= CallKinds.Created;
        if (Overrides(type, "OnActivated")) calls |= CallKinds.Activated;
        if (Overrides(type, "OnFirstFrame")) calls |= CallKinds.FirstFrame;
        if (Overrides(type, "OnFixedStep")) calls |= CallKinds.FixedStep;
        if (Overrides(type, "OnFrame")) calls |= CallKinds.Frame;
        if (Overrides(type, "OnLateFrame")) calls |= CallKinds.LateFrame;
        if (Overrides(type, "OnDeactivated")) calls |= CallKinds.Deactivated;
        if (Overrides(type, "OnDestroyed")) calls |= CallKinds.Destroyed;
        if (Overrides(type, "OnVolumeEnter", typeof(Physics.Collider)) || Overrides(type, "OnVolumeLeave", typeof(Physics.Collider)) ||
            Overrides(type, "OnContact", typeof(Physics.Contact)))
            calls |= CallKinds.Reports;
        if (Overrides(type, "OnPointerDrag", typeof(Physics.PointerDrag))) calls |= CallKinds.PointerDrag;
        // Base classes are searched too; with no attribute found the order is 0.
        int order = type.GetCustomAttribute<RunOrderAttribute>(inherit: true)?.Order ?? 0;
        return (calls, order);
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        // Matches by name and exact parameter types, so a method renamed in Component but not in
        // Inspect's strings counts as not overridden. An override inherited from an intermediate
        // class still counts, as its declaring type isn't Component.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
