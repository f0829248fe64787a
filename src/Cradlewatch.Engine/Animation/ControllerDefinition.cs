using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// The state machine an <see cref="AnimationController"/> runs, built in code: parameters, states with
/// clips, transitions between them and transitions from any state. The first state added is the default
/// (entry) state. One definition may drive many controllers; finish building it before they bind.
/// </summary>
public sealed class ControllerDefinition
{
    private readonly List<ControllerParameter> _parameters = new();
    private readonly Dictionary<string, ControllerParameter> _parametersByName = new(StringComparer.Ordinal);
    private readonly List<ControllerState> _states = new();
    private readonly Dictionary<string, ControllerState> _statesByName = new(StringComparer.Ordinal);
    private readonly List<StateTransition> _anyState = new();
    private ControllerState? _default;

    /// <summary>Every parameter in the order added; controllers keep their values in that order.</summary>
    public IReadOnlyList<ControllerParameter> Parameters => _parameters;

    /// <summary>Every state in the order added.</summary>
    public IReadOnlyList<ControllerState> States => _states;

    /// <summary>Transitions tried before the current state's own, whatever the state.</summary>
    public IReadOnlyList<StateTransition> AnyStateTransitions => _anyState;

    /// <summary>The state entered on bind and rebind; the first added unless set.</summary>
    public ControllerState? DefaultState
    {
        get => _default;
        set
        {
            if (value is not null) CheckOwn(value);
            _default = value;
        }
    }

    /// <summary>
    /// Adds a bool parameter, <paramref name="initial"/> until set and again after a rebind. Names are unique across
    /// kinds.
    /// </summary>
    public ControllerParameter AddBool(string name, bool initial = false) => AddParameter(name, ParameterKind.Bool, initial ? 1f : 0f);

    /// <summary>Adds a trigger: a bool that a transition testing it clears when it fires.</summary>
    public ControllerParameter AddTrigger(string name) => AddParameter(name, ParameterKind.Trigger, 0f);

    /// <summary>Adds a float parameter, <paramref name="initial"/> until set and again after a rebind.</summary>
    public ControllerParameter AddFloat(string name, float initial = 0f) => AddParameter(name, ParameterKind.Float, initial);

    /// <summary>Adds an int parameter, <paramref name="initial"/> until set and again after a rebind.</summary>
    public ControllerParameter AddInt(string name, int initial = 0) => AddParameter(name, ParameterKind.Int, initial);

    /// <summary>Adds a state playing <paramref name="clip"/> (null: hold the pose). Names are unique.</summary>
    public ControllerState AddState(string name, Clip? clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_statesByName.ContainsKey(name)) throw new ArgumentException($"state '{name}' already exists", nameof(name));
        var s = new ControllerState(this, name, clip, _states.Count);
        _states.Add(s);
        _statesByName.Add(name, s);
        _default ??= s;
        return s;
    }

    /// <summary>Adds a transition into <paramref name="target"/> that is tried whatever the current state.</summary>
    /// <inheritdoc cref="ControllerState.AddTransition" path="/param"/>
    public StateTransition AddAnyStateTransition(ControllerState target, float? exitTime = null, float blendSeconds = 0f)
    {
        CheckOwn(target);
        var t = new StateTransition(this, target, exitTime, blendSeconds);
        _anyState.Add(t);
        return t;
    }

    /// <summary>The state of that name, or null.</summary>
    public ControllerState? FindState(string name) => _statesByName.GetValueOrDefault(name);

    /// <summary>The parameter of that name, or null.</summary>
    public ControllerParameter? FindParameter(string name) => _parametersByName.GetValueOrDefault(name);

    internal void CheckOwn(ControllerState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Index >= _states.Count || _states[state.Index] != state) throw new ArgumentException($"state '{state.Name}' belongs to another definition", nameof(state));
    }

    private ControllerParameter AddParameter(string name, ParameterKind kind, float initial)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_parametersByName.ContainsKey(name)) throw new ArgumentException($"parameter '{name}' already exists", nameof(name));
        var p = new ControllerParameter(name, kind, _parameters.Count, initial);
        _parameters.Add(p);
        _parametersByName.Add(name, p);
        return p;
    }
}
