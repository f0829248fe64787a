namespace Cradlewatch.Engine.Animation;

/// <summary>A named parameter of a <see cref="ControllerDefinition"/> with the value it starts with and returns to on rebind.</summary>
public sealed class ControllerParameter
{
    internal ControllerParameter(string name, ParameterKind kind, int index, float defaultValue)
    {
        Name = name;
        Kind = kind;
        Index = index;
        DefaultValue = defaultValue;
    }

    /// <summary>The name controllers set and read it by (ordinal, case-sensitive).</summary>
    public string Name { get; }

    /// <summary>Which setter and getter it answers to; the others log a warning.</summary>
    public ParameterKind Kind { get; }

    /// <summary>The value after a rebind, as a float (bools and triggers 0 or 1).</summary>
    public float DefaultValue { get; }

    internal int Index { get; }
}
