using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state) into <see cref="Target"/>: it fires when every condition holds
/// and, if it has an exit time, once the source state's normalised time has reached it. Triggers it tests are
/// consumed when it fires. Built with the fluent <c>When…</c> methods.
/// </summary>
public sealed class StateTransition
{
    private readonly ControllerDefinition _definition;
    private readonly List<TransitionCondition> _conditions = new(2);

    internal StateTransition(ControllerDefinition definition, ControllerState target, float? exitTime, float blendSeconds)
    {
        if (exitTime is { } e && (!float.IsFinite(e) || e < 0f)) throw new ArgumentOutOfRangeException(nameof(exitTime));
        if (!float.IsFinite(blendSeconds) || blendSeconds < 0f) throw new ArgumentOutOfRangeException(nameof(blendSeconds));
        _definition = definition;
        Target = target;
        ExitTime = exitTime;
        BlendSeconds = blendSeconds;
    }

    /// <summary>The state it leads into, in the same definition.</summary>
    public ControllerState Target { get; }

    /// <summary>Normalised time of the source state from which the transition may fire; null for any time.</summary>
    public float? ExitTime { get; }

    /// <summary>Seconds over which the target's pose blends in.</summary>
    public float BlendSeconds { get; }

    /// <summary>For transitions out of any state: whether it may fire while already in its target (off by default).</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>The tests that must all hold for it to fire, in the order added.</summary>
    public IReadOnlyList<TransitionCondition> Conditions => _conditions;

    /// <summary>Needs the bool <paramref name="parameter"/> true, or the trigger of that name set.</summary>
    public StateTransition When(string parameter) =>
        Add(parameter, ConditionMode.IsSet, 0f, ParameterKind.Bool, ParameterKind.Trigger);

    /// <summary>Needs the bool <paramref name="parameter"/> to equal <paramref name="value"/>.</summary>
    public StateTransition When(string parameter, bool value) =>
        Add(parameter, value ? ConditionMode.IsSet : ConditionMode.IsClear, 0f, ParameterKind.Bool, ParameterKind.Bool);

    /// <summary>Needs the float or int <paramref name="parameter"/> above <paramref name="threshold"/>.</summary>
    public StateTransition WhenGreater(string parameter, float threshold) =>
        Add(parameter, ConditionMode.Greater, threshold, ParameterKind.Float, ParameterKind.Int);

    /// <summary>Needs the float or int <paramref name="parameter"/> below <paramref name="threshold"/>.</summary>
    public StateTransition WhenLess(string parameter, float threshold) =>
        Add(parameter, ConditionMode.Less, threshold, ParameterKind.Float, ParameterKind.Int);

    /// <summary>Needs the int <paramref name="parameter"/> to equal <paramref name="value"/>.</summary>
    public StateTransition WhenEquals(string parameter, int value) =>
        Add(parameter, ConditionMode.EqualTo, value, ParameterKind.Int, ParameterKind.Int);

    /// <summary>Needs the int <paramref name="parameter"/> to differ from <paramref name="value"/>.</summary>
    public StateTransition WhenNotEquals(string parameter, int value) =>
        Add(parameter, ConditionMode.NotEqualTo, value, ParameterKind.Int, ParameterKind.Int);

    private StateTransition Add(string name, ConditionMode mode, float threshold, ParameterKind a, ParameterKind b)
    {
        var p = _definition.FindParameter(name) ?? throw new ArgumentException($"no parameter '{name}' in the controller definition (add it first)", nameof(name));
        if (p.Kind != a && p.Kind != b) throw new ArgumentException($"parameter '{name}' is a {p.Kind}, which this condition cannot test", nameof(name));
        _conditions.Add(new TransitionCondition(p, mode, threshold));
        return this;
    }
}
