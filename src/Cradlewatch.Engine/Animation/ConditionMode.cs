namespace Cradlewatch.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionMode : byte
{
    /// <summary>A bool is true, or a trigger is set (and then consumed by the transition).</summary>
    IsSet,

    /// <summary>A bool is false.</summary>
    IsClear,

    /// <summary>A float or int is above the threshold.</summary>
    Greater,

    /// <summary>A float or int is below the threshold.</summary>
    Less,

    /// <summary>An int equals the threshold.</summary>
    EqualTo,

    /// <summary>An int differs from the threshold.</summary>
    NotEqualTo,
}
