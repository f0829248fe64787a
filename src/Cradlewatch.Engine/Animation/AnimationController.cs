using System;
using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// Runs a <see cref="ControllerDefinition"/> on its object: the baby's pick-up, sit, cry and fall-down states,
/// the cat's walk and idle bools. Each frame, after the frame calls and sequences, it fires at most one
/// transition whose conditions hold, advances the current state by the frame's game time and writes the
/// clip's pose (crossfading during a blend) and keyed members, then calls the events passed.
/// <para>
/// Parameters are read by name; an unknown name or a parameter of another kind logs one warning per name and
/// does nothing. A disabled controller (<see cref="Component.Enabled"/> off) holds its pose and keeps its
/// parameters; hiding its object does the same. The controller binds its clips the first time it is used;
/// <see cref="Rebind"/> binds them again.
/// </para>
/// </summary>
public sealed class AnimationController : Component
{
    private readonly OnceWarnings _warnings = new();
    private readonly BindPose _pose = new();
    private ControllerDefinition? _definition;
    private float[] _values = [];
    private ClipBinding?[] _bindings = [];
    private bool _bound;
    private StatePlayback _current;
    private StatePlayback _source; // the state blending out, while _blendDuration > 0
    private float _blendElapsed;
    private float _blendDuration;
    private float _speed = 1f;

    /// <summary>The state machine to run. Setting another one rebinds at the next use.</summary>
    public ControllerDefinition? Definition
    {
        get => _definition;
        set
        {
            if (_definition == value) return;
            if (_bound) _pose.Restore();
            _definition = value;
            _bound = false;
        }
    }

    /// <summary>
    /// On: the current clip's position and rotation keys of the object itself move the object by their change
    /// each frame (in the object's own facing). Off: those keys are not applied and the object stays where
    /// code puts it. Keys of child objects apply either way.
    /// </summary>
    public bool RootMotion { get; set; }

    /// <summary>Playback rate of every state; 1 is normal. Not negative.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "speed is 0 or more");
            _speed = value;
        }
    }

    /// <summary>The state being played; during a blend, the state blending in.</summary>
    public ControllerStateInfo State
    {
        get
        {
            EnsureBound();
            var s = _current.State;
            if (s is null) return new ControllerStateInfo("", 0f, 0f, false);
            return new ControllerStateInfo(s.Name, _current.NormalizedTime, _current.Length, _current.Loops);
        }
    }

    /// <summary>True while a transition's blend is running.</summary>
    public bool IsInTransition => _blendDuration > 0f;

    // ---- parameters --------------------------------------------------------------------

    /// <summary>
    /// Sets the bool; an unknown name, or a parameter of another kind, logs one warning and changes nothing.
    /// </summary>
    public void SetBool(string name, bool value)
    {
        var p = Parameter(name, ParameterKind.Bool, ParameterKind.Bool);
        if (p is not null) _values[p.Index] = value ? 1f : 0f;
    }

    /// <summary>The bool's value; false (with one warning) for an unknown name.</summary>
    public bool GetBool(string name)
    {
        var p = Parameter(name, ParameterKind.Bool, ParameterKind.Trigger);
        return p is not null && _values[p.Index] != 0f;
    }

    /// <summary>Sets the trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        var p = Parameter(name, ParameterKind.Trigger, ParameterKind.Trigger);
        if (p is not null) _values[p.Index] = 1f;
    }

    /// <summary>Clears a pending trigger.</summary>
    public void ResetTrigger(string name)
    {
        var p = Parameter(name, ParameterKind.Trigger, ParameterKind.Trigger);
        if (p is not null) _values[p.Index] = 0f;
    }

    /// <summary>
    /// Sets the float; an unknown name, or a parameter of another kind, logs one warning and changes nothing.
    /// </summary>
    public void SetFloat(string name, float value)
    {
        var p = Parameter(name, ParameterKind.Float, ParameterKind.Float);
        if (p is not null) _values[p.Index] = value;
    }

    /// <summary>The float's value; 0 (with one warning) for an unknown name or a parameter of another kind.</summary>
    public float GetFloat(string name)
    {
        var p = Parameter(name, ParameterKind.Float, ParameterKind.Float);
        return p is null ? 0f : _values[p.Index];
    }

    /// <summary>
    /// Sets the int; an unknown name, or a parameter of another kind, logs one warning and changes nothing.
    /// </summary>
    public void SetInt(string name, int value)
    {
        var p = Parameter(name, ParameterKind.Int, ParameterKind.Int);
        if (p is not null) _values[p.Index] = value;
    }

    /// <summary>The int's value; 0 (with one warning) for an unknown name or a parameter of another kind.</summary>
    public int GetInt(string name)
    {
        var p = Parameter(name, ParameterKind.Int, ParameterKind.Int);
        return p is null ? 0 : (int)_values[p.Index];
    }

    // ---- control -------------------------------------------------------------------------

    /// <summary>
    /// Goes to the named state from its start, blending over <paramref name="blendSeconds"/>; an unknown name
    /// logs one warning and changes nothing.
    /// </summary>
    public void Play(string stateName, float blendSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (!float.IsFinite(blendSeconds) || blendSeconds < 0f) throw new ArgumentOutOfRangeException(nameof(blendSeconds));
        if (!EnsureBound()) return;
        var state = _definition!.FindState(stateName);
        if (state is null)
        {
            if (_warnings.First(WarningKind.State, stateName))
                SceneObject.Runtime.Log.Warning($"no state '{stateName}' on the animation controller of '{SceneObject.Name}'");
            return;
        }
        Enter(state, blendSeconds);
    }

    /// <summary>
    /// Back to the entry state from its start, every parameter at its initial value (triggers cleared), and the
    /// animated children and members as they were before the controller first moved them; clips are bound
    /// again, so children added since are found. Parameters set right after the call hold.
    /// </summary>
    public void Rebind()
    {
        if (_definition is null)
        {
            EnsureBound(); // warns once
            return;
        }
        if (_bound) _pose.Restore();
        _bound = false;
        EnsureBound();
    }

    // ---- the frame -----------------------------------------------------------------------

    /// <inheritdoc/>
    protected override void OnActivated() => SceneObject.Runtime.GetSystem<AnimationSystem>().Add(this);

    /// <inheritdoc/>
    protected override void OnDeactivated() => SceneObject.Runtime.FindSystem<AnimationSystem>()?.Remove(this);

    /// <summary>One frame of <paramref name="dt"/> game seconds (animation phase).</summary>
    internal void Step(float dt)
    {
        if (!EnsureBound() || _current.State is null) return;
        if (_blendDuration <= 0f) TryTransitions();

        float clipDt = dt * _speed;
        _current.Advance(clipDt * _current.State!.Speed);
        bool blending = _blendDuration > 0f;
        float weight = 1f;
        if (blending)
        {
            _source.Advance(clipDt * _source.State!.Speed);
            _blendElapsed += dt;
            weight = MathX.Clamp01(_blendElapsed / _blendDuration);
            Sample(ref _source, 1f);
        }
        Sample(ref _current, weight);
        if (RootMotion) MoveRoot(blending, weight);

        var runtime = SceneObject.Runtime;
        if (blending) Fire(ref _source, runtime);
        Fire(ref _current, runtime);

        if (blending && weight >= 1f)
        {
            _blendDuration = 0f;
            _source = default;
        }
    }

    private static void Sample(ref StatePlayback p, float weight)
    {
        var b = p.Binding;
        if (b is null) return;
        b.Sample(b.LocalTime(p.Time), weight);
    }

    private static void Fire(ref StatePlayback p, Runtime runtime)
    {
        p.Binding?.FireEvents(p.Previous, p.Time, runtime);
        p.Previous = p.Time;
    }

    private void TryTransitions()
    {
        var any = _definition!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Target == _current.State && !t.CanTransitionToSelf) continue;
            if (Take(t)) return;
        }
        var own = _current.State!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Take(own[i])) return;
    }

    private bool Take(StateTransition t)
    {
        if (t.ExitTime is { } exit && _current.NormalizedTime < exit) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        for (int i = 0; i < conditions.Count; i++)
            if (conditions[i].Parameter.Kind == ParameterKind.Trigger) _values[conditions[i].Parameter.Index] = 0f;
        Enter(t.Target, t.BlendSeconds);
        return true;
    }

    private bool Holds(in TransitionCondition c)
    {
        float v = _values[c.Parameter.Index];
        return c.Mode switch
        {
            ConditionMode.IsSet => v != 0f,
            ConditionMode.IsClear => v == 0f,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.EqualTo => v == c.Threshold,
            _ => v != c.Threshold,
        };
    }

    private void Enter(ControllerState state, float blendSeconds)
    {
        if (blendSeconds > 0f && _current.State is not null)
        {
            _source = _current;
            _blendElapsed = 0f;
            _blendDuration = blendSeconds;
        }
        else
        {
            _source = default;
            _blendDuration = 0f;
        }
        _current = new StatePlayback(state, _bindings[state.Index]);
    }

    // ---- root motion ---------------------------------------------------------------------

    private void MoveRoot(bool blending, float weight)
    {
        RootDelta(in _current, out var dp, out var dq);
        if (blending)
        {
            RootDelta(in _source, out var sp, out var sq);
            dp = Vector3.Lerp(sp, dp, weight);
            dq = Quaternion.Slerp(sq, dq, weight);
        }
        if (dp == Vector3.Zero && dq == Quaternion.Identity) return;
        var t = Transform;
        var rot = t.LocalRotation;
        t.LocalPosition += Vector3.Transform(dp, rot);
        t.LocalRotation = rot * dq;
    }

    // The clip's own motion from the last sample to this one, expressed in its facing at the last sample.
    private static void RootDelta(in StatePlayback p, out Vector3 move, out Quaternion turn)
    {
        move = Vector3.Zero;
        turn = Quaternion.Identity;
        var b = p.Binding;
        if (b is null || (b.RootPosition is null && b.RootRotation is null)) return;
        float from = MathF.Max(p.Previous, 0f), to = p.Time;
        if (to <= from) return;
        float len = b.Clip.Length;
        if (!b.Clip.Loop || MathF.Floor(from / len) == MathF.Floor(to / len))
        {
            Segment(b, b.LocalTime(from), b.LocalTime(to), ref move, ref turn);
            return;
        }
        Segment(b, b.LocalTime(from), len, ref move, ref turn);
        Segment(b, 0f, b.LocalTime(to), ref move, ref turn);
    }

    private static void Segment(ClipBinding b, float from, float to, ref Vector3 move, ref Quaternion turn)
    {
        var r0 = b.RootRotation?.SampleRotation(from) ?? Quaternion.Identity;
        var r1 = b.RootRotation?.SampleRotation(to) ?? Quaternion.Identity;
        var inv = Quaternion.Inverse(r0);
        var step = b.RootPosition is null ? Vector3.Zero : b.RootPosition.SampleVector(to) - b.RootPosition.SampleVector(from);
        move += Vector3.Transform(Vector3.Transform(step, inv), turn);
        turn = Quaternion.Normalize(turn * (inv * r1));
    }

    // ---- binding -------------------------------------------------------------------------

    private bool EnsureBound()
    {
        if (_bound) return true;
        if (_definition is null)
        {
            if (_warnings.First(WarningKind.Definition, ""))
                SceneObject.Runtime.Log.Warning($"the animation controller of '{SceneObject.Name}' has no definition");
            return false;
        }
        var def = _definition;
        var parameters = def.Parameters;
        if (_values.Length != parameters.Count) _values = new float[parameters.Count];
        for (int i = 0; i < parameters.Count; i++) _values[i] = parameters[i].DefaultValue;

        var states = def.States;
        _bindings = new ClipBinding?[states.Count];
        var byClip = new Dictionary<Clip, ClipBinding>();
        for (int i = 0; i < states.Count; i++)
        {
            var clip = states[i].Clip;
            if (clip is null) continue;
            if (!byClip.TryGetValue(clip, out var b))
            {
                b = ClipBinding.Bind(clip, SceneObject, rootAsMotion: true, _warnings, _pose);
                byClip.Add(clip, b);
            }
            _bindings[i] = b;
        }
        _source = default;
        _blendDuration = 0f;
        _current = def.DefaultState is { } entry ? new StatePlayback(entry, _bindings[entry.Index]) : default;
        _bound = true;
        return true;
    }

    private ControllerParameter? Parameter(string name, ParameterKind kind, ParameterKind alsoAccepted)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!EnsureBound()) return null;
        var p = _definition!.FindParameter(name);
        if (p is not null && (p.Kind == kind || p.Kind == alsoAccepted)) return p;
        if (_warnings.First(WarningKind.Parameter, name))
        {
            string why = p is null ? "no such parameter" : $"it is a {p.Kind.ToString().ToLowerInvariant()}";
            SceneObject.Runtime.Log.Warning($"the animation controller of '{SceneObject.Name}' has no {kind.ToString().ToLowerInvariant()} '{name}' ({why})");
        }
        return null;
    }
}
