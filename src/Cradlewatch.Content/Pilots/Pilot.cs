using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Content.Pilots;

/// <summary>
/// Plays a scene the way a player at the keyboard would: it only writes the runtime's input (look, move, buttons,
/// keys) and reads the scene to decide what to write, so whatever it gets done the game did for a player. Steps
/// are queued and run one after the other; call <see cref="Update"/> once before every frame of the runtime.
/// </summary>
public sealed partial class Pilot
{
    /// <summary>The probe's centre-ray layers: what the crosshair can land on (the probe's own default).</summary>
    public static readonly LayerSet ProbeLayers = Game.Interaction.Interact.ProbeLayers;

    private const int ReplanFrames = 25;
    private const float CornerReach = 0.2f;
    private const float DoorStandOff = 0.75f;
    private const float GoalReach = 0.6f;
    private const float DoorDelay = 3f; // metres a walker loses opening a shut door on its way

    private readonly Runtime _rt;
    private readonly LinkedList<PilotStep> _steps = new();
    private readonly List<Vector3> _corners = new(64);
    private readonly List<Vector3> _scratch = new(64);
    private readonly List<WalkBlocker> _blockers = new(16);
    private readonly List<IDoorSide> _sides = new(4);
    private readonly List<Collider> _colliders = new(8);
    private PilotStep? _current;
    private Key _held;
    private Button? _heldButton;

    public Pilot(Runtime runtime)
    {
        _rt = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Hands = new DirectHands(runtime);
    }

    /// <summary>How the pilot's input reaches the game; by default written straight into the runtime's input.</summary>
    public IPilotHands Hands { get; set; }

    /// <summary>The most the view turns in one frame, in degrees, as a steady hand on the mouse would.</summary>
    public float TurnPerFrame { get; set; } = 8f;

    /// <summary>How close a walk must come to its goal (ground plane, metres).</summary>
    public float ArriveTolerance { get; set; } = 0.2f;

    /// <summary>How closely a look must point at its target, in degrees.</summary>
    public float LookTolerance { get; set; } = 1.5f;

    public PilotStatus Status { get; private set; } = PilotStatus.Done;

    /// <summary>Why the pilot stopped, naming the step; null unless <see cref="Status"/> is Failed.</summary>
    public string? Failure { get; private set; }

    /// <summary>The step under way, or null.</summary>
    public string? CurrentStep => _current?.Name;

    /// <summary>The step under way with how far it has got (for a step that plays a script, that script's own), or null.</summary>
    public string? Doing => _current is null ? null : _current.Progress.Length > 0 ? $"{_current.Name} ({_current.Progress})" : _current.Name;

    /// <summary>Steps finished so far.</summary>
    public int StepsDone { get; private set; }

    /// <summary>Steps queued behind the one under way.</summary>
    public int StepsWaiting => _steps.Count;

    private WalkSurfaceSystem Surface => _rt.GetSystem<WalkSurfaceSystem>();

    // ---- running -------------------------------------------------------------------------

    /// <summary>
    /// Writes the input for the runtime's next frame: advances the current step by one frame, starting the next
    /// steps as earlier ones finish. Call it once before each <c>Runtime.Tick</c>.
    /// </summary>
    public PilotStatus Update()
    {
        if (Status != PilotStatus.Running) return Status;
        _rt.MakeCurrent();
        Hands.NextFrame();
        while (true)
        {
            if (_current is null)
            {
                if (_steps.Count == 0)
                {
                    if (_skipping)
                    {
                        Fail("caught up with no part of the script: none of its marks is where the scene stands");
                        return Status;
                    }
                    Finish(PilotStatus.Done);
                    return Status;
                }
                _current = _steps.First!.Value;
                _steps.RemoveFirst();
                if (_skipping)
                {
                    if (_current.IsCurrent is not { } isCurrent || !isCurrent())
                    {
                        _current = null;
                        StepsSkipped++;
                        continue;
                    }
                    _skipping = false;
                    _current.CatchingUp = true;
                }
            }
            var step = _current;
            if (step.Frames >= step.FrameBudget)
            {
                string progress = step.Progress;
                Fail($"ran out of its {step.FrameBudget} frames" + (progress.Length > 0 ? $" ({progress})" : ""));
                return Status;
            }
            step.Frames++;
            bool more = step.Body.MoveNext();
            if (Status != PilotStatus.Running)
            {
                // The step failed; what it had under way (a script of its own) lets go too.
                step.Drop();
                return Status;
            }
            if (LostThePart())
            {
                Fail($"what the part '{_part}' needs was lost while it was under way");
                return Status;
            }
            if (more) return Status;
            ReleaseAll();
            _current = null;
            StepsDone++;
        }
    }

    /// <summary>Updates and ticks the runtime by <paramref name="dt"/> until the steps end or <paramref name="maxFrames"/> pass.</summary>
    public PilotStatus Run(float dt, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (Update() != PilotStatus.Running) return Status;
            _rt.Tick(dt);
        }
        if (Status == PilotStatus.Running) Fail($"still running after {maxFrames} frames");
        return Status;
    }

    private void Fail(PilotStep step, string why)
    {
        if (_current == step) Fail(why);
    }

    private void Fail(string why)
    {
        Failure = _current is null ? $"pilot: {why}" : $"pilot step '{_current.Name}' failed: {why}";
        Finish(PilotStatus.Failed);
    }

    private void Finish(PilotStatus status)
    {
        Status = status;
        Release();
        ReleaseAll();
        if (status == PilotStatus.Failed) _steps.Clear();
        _current = null;
    }

    /// <summary>
    /// Lets go of whatever the pilot holds (a key half-way through its press, the move axes) and drops the steps not
    /// yet done: for a script whose scene is gone, so that nothing stays held down in the next one.
    /// </summary>
    public void LetGo()
    {
        Release();
        _steps.Clear();
        _current?.Drop();
        _current = null;
        if (Status == PilotStatus.Running) Status = PilotStatus.Done;
        ReleaseAll();
    }

    private void Hold(Key key)
    {
        Hands.Key(key, true);
        _held = key;
    }

    private void Hold(Button button)
    {
        Hands.Press(button, true);
        _heldButton = button;
    }

    private void Release()
    {
        if (_held != Key.None) Hands.Key(_held, false);
        _held = Key.None;
        if (_heldButton is not null) Hands.Press(_heldButton, false);
        _heldButton = null;
    }

    private void ReleaseAll()
    {
        Hands.Axis("Move X", 0);
        Hands.Axis("Move Z", 0);
        Hands.Hold("Run", false);
    }
}
