using System;

namespace Cradlewatch.Engine;

/// <summary>
/// Moves a component class ahead of (negative) or behind (positive) the others for every call of one kind
/// in a frame. Components without the attribute have order 0 and run in creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    /// <summary>
    /// Negative runs before the others, positive after; 0 is the default of every class without the attribute.
    /// </summary>
    public int Order { get; } = order;
}
