using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine.Animation;

/// <summary>A state of a <see cref="ControllerDefinition"/>: the clip it plays and its ways out.</summary>
public sealed class ControllerState
{
    private readonly ControllerDefinition _definition;
    private readonly List<StateTransition> _transitions = new(2);
    private float _speed = 1f;

    internal ControllerState(ControllerDefinition definition, string name, Clip? clip, int index)
    {
        _definition = definition;
        Name = name;
        Clip = clip;
        Index = index;
    }

    /// <summary>Unique in its definition; <see cref="ControllerStateInfo.Name"/> reports it.</summary>
    public string Name { get; }

    /// <summary>The clip it plays; null for a state that holds the pose (it counts as one second long).</summary>
    public Clip? Clip { get; }

    /// <summary>Playback rate; 1 is the clip's own pace. Not negative.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "speed is 0 or more");
            _speed = value;
        }
    }

    /// <summary>The transitions tried, in the order added, while this state plays.</summary>
    public IReadOnlyList<StateTransition> Transitions => _transitions;

    internal int Index { get; }

    /// <summary>Adds a way out into <paramref name="target"/>; add its conditions with the returned transition's <c>When…</c> methods.</summary>
    /// <param name="target">A state of the same definition.</param>
    /// <param name="exitTime">Normalised time from which it may fire (1 = the end of the first pass); null for any time.</param>
    /// <param name="blendSeconds">Seconds over which the target blends in.</param>
    public StateTransition AddTransition(ControllerState target, float? exitTime = null, float blendSeconds = 0f)
    {
        _definition.CheckOwn(target);
        var t = new StateTransition(_definition, target, exitTime, blendSeconds);
        _transitions.Add(t);
        return t;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
