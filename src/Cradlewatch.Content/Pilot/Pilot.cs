using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Content.Pilot;

/// <summary>
/// Plays a scene the way a player at the keyboard would: it only writes the runtime's input (look, move, buttons,
/// keys) and reads the scene to decide what to write, so whatever it gets done the game did for a player. Steps
/// are queued and run one after the other; call <see cref="Update"/> once before every frame of the runtime.
/// </summary>
public sealed class Pilot
{
    /// <summary>The probe's centre-ray layers: what the crosshair can land on.</summary>
    public static readonly LayerSet ProbeLayers = LayerSet.OfIndices(Layers.Default, Layers.DroppedItem, Layers.Walls);

    // The player's look: degrees per unit of "Mouse X"/"Look Y", per point of its sensitivity.
    private const float DegreesPerUnitOfSensitivity = 0.025f;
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

    // ---- steps ---------------------------------------------------------------------------

    /// <summary>Queues a step of the caller's own: <paramref name="body"/> writes one frame's input per advance.</summary>
    public Pilot Then(string name, int frames, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Queue(name, frames, _ => body);
    }

    /// <summary>
    /// Queues a step that plays a script of its own: <paramref name="script"/> queues its steps when this step
    /// starts, so it can read the scene as it stands then, on a pilot of its own over the same runtime (with this
    /// pilot's tolerances). The step ends when that script does, and fails with its reason. When
    /// <paramref name="startOverWhen"/> says so (the player was caught, say), the script's steps are dropped and, as
    /// soon as <paramref name="readyAgain"/> holds, it is queued afresh, at most <paramref name="startsOver"/> times;
    /// with <paramref name="startOverOnFailure"/>, a failure of the script starts it over too. Once
    /// <paramref name="doneWhen"/> holds (the part of the scene the script plays is over, whoever ended it), the step
    /// ends and drops what the script still has queued.
    /// </summary>
    public Pilot Play(string name, PilotScript script, int frames = 60000, Func<bool>? startOverWhen = null, Func<bool>? readyAgain = null,
        int startsOver = 0, bool startOverOnFailure = false, Func<bool>? doneWhen = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        ArgumentOutOfRangeException.ThrowIfNegative(startsOver);
        return Queue(name, frames, step => PlayInner(step, script, startOverWhen, readyAgain, startsOver, startOverOnFailure, doneWhen));
    }

    /// <summary>
    /// Plays a script of its own (queued when this step starts) only until <paramref name="until"/> holds, then drops
    /// the rest of it and goes on: a part of a longer script, as far as a point of the game (a tour to one view).
    /// Fails with the script's reason, or when the script ends before that point.
    /// </summary>
    public Pilot PlayUntil(string name, PilotScript script, Func<bool> until, int frames = 60000)
    {
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(until);
        return Queue(name, frames, step => PlayPart(step, script, until));
    }

    private IEnumerator PlayPart(PilotStep step, PilotScript script, Func<bool> until)
    {
        var inner = new Pilot(_rt) { TurnPerFrame = TurnPerFrame, ArriveTolerance = ArriveTolerance, LookTolerance = LookTolerance, Hands = Hands };
        step.TellProgress(() => inner.Doing is { } at ? $"at its step '{at}'" : "");
        script(inner);
        while (!until())
        {
            var status = inner.Update();
            if (status != PilotStatus.Running)
            {
                Fail(step, status == PilotStatus.Failed ? inner.Failure ?? "its script failed" : "its script ended before the point it was to stop at");
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Walks the player to <paramref name="point"/> (world space, on the floor) along the wide walkers' surface,
    /// opening the closed doors in the way; fails when no way leads there.
    /// </summary>
    public Pilot WalkTo(Vector3 point, bool run = false, int frames = 6000) =>
        Queue($"WalkTo {Show(point)}", frames, step => Walk(step, () => point, run));

    /// <summary>Walks to where <paramref name="place"/> stands when the step starts.</summary>
    public Pilot WalkTo(Transform place, bool run = false, int frames = 6000) =>
        Queue($"WalkTo '{place.SceneObject.Name}'", frames, step => Walk(step, () => place.Position, run));

    /// <summary>
    /// Walks to where <paramref name="where"/> says when the step starts (world space, on the floor): for places
    /// that move while the script is queued, such as the baby once it has been carried.
    /// </summary>
    public Pilot WalkTo(string what, Func<Vector3> where, bool run = false, int frames = 6000)
    {
        ArgumentNullException.ThrowIfNull(where);
        return Queue($"WalkTo {what}", frames, step => Walk(step, where, run));
    }

    /// <summary>
    /// Walks towards the thing <paramref name="target"/> finds (read again as the walk goes, for things that move)
    /// and stops as soon as it is within <paramref name="within"/> metres on the floor and in plain view of the
    /// camera: the way a player walks up to something they mean to use.
    /// </summary>
    public Pilot WalkUpTo(string what, Func<SceneObject?> target, float within = 1.0f, bool run = false, int frames = 6000)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Queue($"WalkUpTo {what}", frames, step => WalkUp(step, what, target, within, run));
    }

    /// <summary>
    /// Waits until <paramref name="done"/> holds, keeping away from a moving danger meanwhile: whenever the point
    /// <paramref name="danger"/> gives (null when there is none) comes within <paramref name="keepAway"/> metres, or
    /// <paramref name="hunted"/> says it is after the player, the player runs for the one of
    /// <paramref name="refuges"/> (floor points) it can reach furthest ahead of the danger along the floor. Out of
    /// danger it makes for <paramref name="rest"/> when one is given (and <paramref name="mayRest"/>, if given, says the
    /// way there is safe), and waits.
    /// </summary>
    public Pilot KeepAwayUntil(string what, Func<bool> done, Func<Vector3?> danger, float keepAway, IReadOnlyList<Vector3> refuges,
        Func<bool>? hunted = null, Vector3? rest = null, Func<bool>? mayRest = null, int frames = 12000)
    {
        ArgumentNullException.ThrowIfNull(done);
        ArgumentNullException.ThrowIfNull(danger);
        ArgumentNullException.ThrowIfNull(refuges);
        if (refuges.Count == 0) throw new ArgumentException("needs at least one refuge", nameof(refuges));
        return Queue($"KeepAwayUntil {what}", frames, step => KeepAway(step, done, danger, keepAway, refuges, hunted, rest, mayRest));
    }

    /// <summary>Turns the view to the point <paramref name="where"/> gives, read every frame (world space).</summary>
    public Pilot LookAt(string what, Func<Vector3> where, int frames = 300)
    {
        ArgumentNullException.ThrowIfNull(where);
        return Queue($"LookAt {what}", frames, step => Look(step, where));
    }

    /// <summary>
    /// Turns the view to the middle of the object <paramref name="target"/> finds when the step starts (for things
    /// that are hidden, made or moved while the script is queued); fails when it finds none.
    /// </summary>
    public Pilot LookAt(string what, Func<SceneObject?> target, int frames = 300)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Queue($"LookAt {what}", frames, step => LookAtFound(step, what, target));
    }

    /// <summary>
    /// Waits until the button <paramref name="button"/> finds is shown and takes presses, then presses its own
    /// shortcut key for one frame, as a player reading the key off the screen would. With <paramref name="unless"/>,
    /// the step ends without a press once that holds while the button is not shown (a prompt that may not come).
    /// </summary>
    public Pilot PressShortcut(string what, Func<Button?> button, int frames = 150, Func<bool>? unless = null)
    {
        ArgumentNullException.ThrowIfNull(button);
        return Queue($"PressShortcut {what}", frames, step => PressShown(button, unless));
    }

    /// <summary>Turns the view until the main camera points at <paramref name="point"/> (world space).</summary>
    public Pilot LookAt(Vector3 point, int frames = 300) =>
        Queue($"LookAt {Show(point)}", frames, step => Look(step, () => point));

    /// <summary>Turns the view to the middle of <paramref name="target"/>'s collider (or its origin, if it has none).</summary>
    public Pilot LookAt(SceneObject target, int frames = 300) =>
        Queue($"LookAt '{target.Name}'", frames, step => Look(step, () => AimPoint(target)));

    /// <summary>Taps "Interact" for one frame.</summary>
    public Pilot Interact() => Tap("Interact");

    /// <summary>Taps "Crouch" for one frame: the sitter crouches, or stands up again where there is room.</summary>
    public Pilot Crouch() => Tap("Crouch");

    /// <summary>Taps the virtual button <paramref name="button"/> for one frame.</summary>
    public Pilot Tap(string button)
    {
        ArgumentException.ThrowIfNullOrEmpty(button);
        return Queue(button, 2, _ => TapButton(button));
    }

    /// <summary>Presses <paramref name="key"/> for one frame and lets it go (a prompt button's shortcut).</summary>
    public Pilot Press(Key key) => Queue($"Press {key}", 3, _ => PressKey(key));

    /// <summary>Lets <paramref name="seconds"/> of game time pass with hands off.</summary>
    public Pilot Wait(float seconds, int? frames = null)
    {
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "must be zero or more");
        // Room for frames as short as 5 ms, and a little over.
        int budget = frames ?? (int)MathF.Ceiling(seconds / 0.005f) + 10;
        return Queue($"Wait {seconds.ToString("0.##", CultureInfo.InvariantCulture)} s", budget, _ => WaitGameTime(seconds));
    }

    /// <summary>Waits with hands off until <paramref name="condition"/> holds.</summary>
    public Pilot Until(string what, Func<bool> condition, int frames = 3000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Queue($"Until {what}", frames, _ => WaitFor(condition));
    }

    /// <summary>Fails the pilot, saying what was expected, unless <paramref name="condition"/> holds when the step is reached.</summary>
    public Pilot Expect(string what, Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Queue($"Expect {what}", 1, step => Check(step, what, condition));
    }

    /// <summary>
    /// Marks where the steps for one part of the scene begin (in a night, a line of its card); <paramref name="isCurrent"/>
    /// says whether the scene stands at that part now. A run from the start passes a mark at once. A run that catches
    /// up with a scene already part played (<see cref="CatchUp"/>) passes over every step before the first mark whose
    /// part is current, and there first plays <paramref name="restore"/>: what the part's steps take for granted and
    /// may no longer hold (the thing that must be in hand, the place they start from). While the part is current,
    /// <paramref name="keep"/> (when given) must go on holding, or the pilot fails saying so.
    /// </summary>
    public Pilot Mark(string part, Func<bool> isCurrent, PilotScript? restore = null, Func<bool>? keep = null)
    {
        ArgumentNullException.ThrowIfNull(isCurrent);
        Queue($"Mark {part}", 6000, step => PassMark(step, part, isCurrent, restore, keep));
        _steps.Last!.Value.IsCurrent = isCurrent;
        MarksQueued++;
        return this;
    }

    /// <summary>Marks queued so far: a script without any cannot be caught up with.</summary>
    public int MarksQueued { get; private set; }

    // The part under way, and what must hold while it is current; lost for this many frames, the pilot fails.
    private const int LostFrames = 10;
    private string? _part;
    private Func<bool>? _partIsCurrent, _partKeeps;
    private int _lostFor;

    private IEnumerator PassMark(PilotStep step, string part, Func<bool> isCurrent, PilotScript? restore, Func<bool>? keep)
    {
        _part = null;
        if (step.CatchingUp && restore is not null)
        {
            var play = PlayInner(step, restore, null, null, 0);
            while (play.MoveNext()) yield return null;
        }
        (_part, _partIsCurrent, _partKeeps, _lostFor) = (part, isCurrent, keep, 0);
    }

    // A part's steps take for granted what its mark says it keeps (the baby in arms, say): once that is gone while
    // the part is still current, they can only go wrong slowly, so the pilot says at once what went.
    private bool LostThePart()
    {
        if (_part is null || _partKeeps is null || _partKeeps() || !_partIsCurrent!())
        {
            _lostFor = 0;
            return false;
        }
        return ++_lostFor > LostFrames;
    }

    /// <summary>
    /// Steps queued after this one are passed over up to the first <see cref="Mark"/> whose part is current: for a
    /// scene that someone (or something) else has played part of. Fails when no mark's part is current.
    /// </summary>
    public Pilot CatchUp() => Queue("CatchUp", 1, _ => StartSkipping());

    /// <summary>Steps passed over by catching up.</summary>
    public int StepsSkipped { get; private set; }

    private bool _skipping;

    private IEnumerator StartSkipping()
    {
        _skipping = true;
        yield break;
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }

    private Pilot Queue(string name, int frames, Func<PilotStep, IEnumerator> body)
    {
        if (frames <= 0) throw new ArgumentOutOfRangeException(nameof(frames), frames, "must be positive");
        if (Status == PilotStatus.Failed) return this;
        _steps.AddLast(new PilotStep(name, frames, body));
        Status = PilotStatus.Running;
        return this;
    }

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

    // ---- step bodies ---------------------------------------------------------------------

    private IEnumerator TapButton(string button)
    {
        Hands.Tap(button);
        yield return null;
    }

    private IEnumerator PressKey(Key key)
    {
        Hold(key);
        yield return null;
        Release();
        yield return null;
    }

    private IEnumerator PressShown(Func<Button?> find, Func<bool>? unless)
    {
        Button? b;
        while ((b = find()) is null || !b.SceneObject.ActiveInScene || !b.IsActiveAndEnabled || !b.Interactable)
        {
            if (unless is not null && unless()) yield break;
            yield return null;
        }
        Hold(b);
        yield return null;
        Release();
        yield return null;
    }

    private IEnumerator PlayInner(PilotStep step, PilotScript script, Func<bool>? startOverWhen, Func<bool>? readyAgain, int startsOver,
        bool startOverOnFailure = false, Func<bool>? doneWhen = null)
    {
        Pilot? inner = null;
        int begun = 0;
        string? lastFailure = null;
        step.TellProgress(() => inner?.Doing is { } at ? $"at its step '{at}'" : "");
        // However the step ends, what its script still holds down is let go (a key pressed as the part ended would
        // otherwise stay down, and the next press of it would not count).
        try
        {
            while (true)
            {
                if (doneWhen is not null && doneWhen())
                {
                    ReleaseAll();
                    yield break;
                }
                if (inner is null)
                {
                    if (readyAgain is not null && begun > 0 && !readyAgain())
                    {
                        yield return null;
                        continue;
                    }
                    inner = new Pilot(_rt) { TurnPerFrame = TurnPerFrame, ArriveTolerance = ArriveTolerance, LookTolerance = LookTolerance, Hands = Hands };
                    script(inner);
                    begun++;
                }
                var status = inner.Update();
                if (status == PilotStatus.Done) yield break;
                bool failedOver = startOverOnFailure && status == PilotStatus.Failed;
                if (failedOver || startOverWhen is not null && startOverWhen())
                {
                    if (failedOver) lastFailure = inner.Failure;
                    if (begun > startsOver)
                    {
                        Fail(step, $"had to start over more than {startsOver} times" + (lastFailure is null ? "" : $", the last time because {lastFailure}"));
                        yield break;
                    }
                    inner.LetGo();
                    inner = null;
                    ReleaseAll();
                    continue;
                }
                if (status == PilotStatus.Failed)
                {
                    Fail(step, inner.Failure ?? "its script failed");
                    yield break;
                }
                yield return null;
            }
        }
        finally
        {
            inner?.LetGo();
        }
    }

    private IEnumerator KeepAway(PilotStep step, Func<bool> done, Func<Vector3?> danger, float keepAway, IReadOnlyList<Vector3> refuges, Func<bool>? hunted,
        Vector3? rest, Func<bool>? mayRest)
    {
        step.TellProgress(() => danger() is { } d && Find.First<PlayerController>() is { } p
            ? $"the danger {Show(Flat(d - p.Transform.Position))} m off"
            : "no danger about");
        while (!done())
        {
            var player = Find.First<PlayerController>();
            if (player is null)
            {
                yield return null;
                continue;
            }
            if (danger() is not { } near || !InDanger(player.Transform.Position, near, keepAway, hunted))
            {
                if (rest is { } spot && Flat(spot - player.Transform.Position) > ArriveTolerance && (mayRest is null || mayRest()))
                {
                    var back = Walk(step, () => spot, run: true, closeEnough: pos =>
                        done() || danger() is { } d && InDanger(pos, d, keepAway, hunted) || mayRest is not null && !mayRest());
                    while (back.MoveNext()) yield return null;
                    if (Status != PilotStatus.Running) yield break;
                }
                else yield return null;
                continue;
            }
            var refuge = Refuge(player.Transform.Position, near, refuges);
            if (refuge is not { } goal)
            {
                yield return null; // nowhere better to go
                continue;
            }
            // Runs for it, choosing again as the danger moves; stops once the wait is over or the danger has passed.
            int frames = 0;
            var run = Walk(step, () => goal, run: true, closeEnough: pos =>
                done() || danger() is not { } d || !InDanger(pos, d, keepAway, hunted)
                || ++frames % ReplanFrames == 0 && Flat(goal - pos) > 1.5f && Refuge(pos, d, refuges) != goal);
            while (run.MoveNext()) yield return null;
            if (Status != PilotStatus.Running) yield break;
        }
    }

    private static bool InDanger(Vector3 at, Vector3 danger, float keepAway, Func<bool>? hunted) =>
        Flat(danger - at) < keepAway || hunted is not null && hunted();

    // The refuge, other than where the player stands, that the player reaches with the most ground in hand over the
    // danger (both walking the floor); null when there is none to go to. A refuge behind a shut door is none to run
    // for (there is no time to open it), and a danger that has one to open on its way loses ground at it.
    private Vector3? Refuge(Vector3 player, Vector3 danger, IReadOnlyList<Vector3> refuges)
    {
        Vector3? best = null;
        float bestLead = float.MinValue;
        foreach (var r in refuges)
        {
            if (Flat(r - player) <= 1.5f || !Reaches(player, r)) continue;
            float lead = PathLength(danger, r) + (Reaches(danger, r) ? 0f : DoorDelay) - PathLength(player, r);
            if (lead > bestLead)
            {
                bestLead = lead;
                best = r;
            }
        }
        return best;
    }

    private IEnumerator WalkUp(PilotStep step, string what, Func<SceneObject?> find, float within, bool run)
    {
        var thing = find();
        if (thing is null || !thing.IsAlive())
        {
            Fail(step, $"found no {what} to walk up to");
            yield break;
        }
        var walk = Walk(step, () => AimPoint(thing) with { Y = 0 }, run, pos => Flat(AimPoint(thing) - pos) <= within && InView(thing));
        while (walk.MoveNext()) yield return null;
    }

    // The camera's straight line to the thing's middle meets the thing (or one of its parts) before anything else.
    private bool InView(SceneObject thing)
    {
        var cam = Camera.Main;
        if (cam is null) return false;
        var from = cam.Transform.Position;
        var to = AimPoint(thing) - from;
        float length = to.Length();
        if (length < 1e-4f) return true;
        if (!PhysicsSpace.CastRay(from, to / length, length + 0.5f, ProbeLayers, out var hit)) return true;
        var hitAt = hit.SceneObject.Transform;
        return hitAt == thing.Transform || hitAt.IsChildOf(thing.Transform) || thing.Transform.IsChildOf(hitAt);
    }

    private IEnumerator LookAtFound(PilotStep step, string what, Func<SceneObject?> find)
    {
        var target = find();
        if (target is null || !target.IsAlive())
        {
            Fail(step, $"found no {what} to look at");
            yield break;
        }
        var look = Look(step, () => AimPoint(target));
        while (look.MoveNext()) yield return null;
    }

    private static IEnumerator WaitGameTime(float seconds)
    {
        float until = Clock.GameTime + seconds;
        while (Clock.GameTime < until - 1e-5f) yield return null;
    }

    private IEnumerator Check(PilotStep step, string what, Func<bool> condition)
    {
        if (!condition()) Fail(step, $"expected {what}");
        yield break;
    }

    private static IEnumerator WaitFor(Func<bool> condition)
    {
        while (!condition()) yield return null;
    }

    private IEnumerator Look(PilotStep step, Func<Vector3> target)
    {
        float off = float.NaN;
        bool frozen = false;
        step.TellProgress(() => $"still {Show(off)}° off" + (frozen ? ", and the player reads no input" : ""));
        while (true)
        {
            var player = Find.First<PlayerController>();
            var cam = Camera.Main;
            if (player is null || cam is null)
            {
                Fail(step, player is null ? "no player in the scene" : "no main camera");
                yield break;
            }
            frozen = !player.ReadsInput || player.locked;
            off = SteerView(player, cam.Transform, target(), out bool aimed);
            if (aimed) yield break;
            yield return null;
        }
    }

    // Feeds this frame's mouse motion towards the target; returns the angle still off, in degrees.
    private float SteerView(PlayerController player, Transform cam, Vector3 target, out bool aimed)
    {
        var to = target - cam.Position;
        var forward = cam.Forward;
        aimed = false;
        if (to.LengthSquared() < 1e-8f)
        {
            aimed = true;
            return 0;
        }
        to = Vector3.Normalize(to);
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(forward, to), -1f, 1f)) * MathX.Rad2Deg;
        if (off <= LookTolerance)
        {
            aimed = true;
            return off;
        }
        float yawError = MathX.Wrap180(Yaw(to) - Yaw(forward));
        float pitchError = (MathF.Asin(Math.Clamp(to.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(forward.Y, -1f, 1f))) * MathX.Rad2Deg;
        // Both axes share one turn per frame, so the view swings straight at the target instead of in an L.
        float length = MathF.Sqrt(yawError * yawError + pitchError * pitchError);
        float k = length > TurnPerFrame ? TurnPerFrame / length : 1f;
        float perUnit = PerUnit(player);
        Hands.Axis("Mouse X", yawError * k / perUnit);
        Hands.Axis("Look Y", pitchError * k / perUnit);
        return off;
    }

    private IEnumerator Walk(PilotStep step, Func<Vector3> where, bool run, Func<Vector3, bool>? closeEnough = null)
    {
        var goal = where();
        var surface = Surface;
        if (!surface.NearestPoint(goal, GoalReach, out var ground, WalkerSize.Wide))
        {
            Fail(step, $"no floor to stand on within {Show(GoalReach)} m of {Show(goal)}");
            yield break;
        }

        float left = float.NaN;
        bool frozen = false;
        step.TellProgress(() => $"{Show(left)} m from the goal" + (frozen ? ", and the player reads no input" : ""));
        var tried = new List<WalkBlocker>(2);
        WalkBlocker? door = null;
        var approach = Vector3.Zero;
        int sincePlan = ReplanFrames;
        int next = 1;
        var last = Vector3.Zero;
        while (true)
        {
            var player = Find.First<PlayerController>();
            if (player is null)
            {
                // Taken out of the scene (the ending): a walk told when to stop may end so.
                if (closeEnough is not null && closeEnough(last)) yield break;
                Fail(step, "no player in the scene");
                yield break;
            }
            var pos = player.Transform.Position;
            last = pos;
            left = Flat(ground - pos);
            frozen = !player.ReadsInput || player.lockedMovement || player.hidePlace is not null;
            var target = door is null ? ground : approach;

            if (door is null && closeEnough is not null && closeEnough(pos))
            {
                Hands.Axis("Move Z", 0);
                Hands.Hold("Run", false);
                yield break;
            }
            if (Flat(target - pos) <= ArriveTolerance)
            {
                Hands.Axis("Move Z", 0);
                Hands.Hold("Run", false);
                if (door is null) yield break;

                // At a closed door: look at the side facing us and use it, then wait for the way to open.
                var side = FacingSide(door, pos);
                if (side is null)
                {
                    Fail(step, $"'{door.SceneObject.Name}' is in the way and has no side to use");
                    yield break;
                }
                var look = Look(step, () => AimPoint(side));
                while (look.MoveNext()) yield return null;
                if (Status != PilotStatus.Running) yield break;
                Hands.Tap("Interact");
                yield return null;
                for (int f = 0; f < 25 && door.IsActiveAndEnabled; f++) yield return null;
                if (door.IsActiveAndEnabled)
                {
                    Fail(step, $"'{door.SceneObject.Name}' is in the way and did not open (locked?)");
                    yield break;
                }
                // Let the leaf swing clear before walking through.
                var swing = door.SceneObject.Get<Door>();
                for (int f = 0; f < 150 && swing is not null && swing.IsAnimating; f++) yield return null;
                door = null;
                sincePlan = ReplanFrames;
                continue;
            }

            if (sincePlan >= ReplanFrames)
            {
                sincePlan = 0;
                next = 1;
                // A goal that moves (walking up to the cat) is read again with every plan.
                if (closeEnough is not null && door is null && surface.NearestPoint(where(), GoalReach, out var moved, WalkerSize.Wide))
                {
                    ground = moved;
                    target = ground;
                }
                if (!surface.FindPath(pos, target, _corners, WalkerSize.Wide))
                {
                    if (_corners.Count == 0)
                    {
                        Fail(step, "the scene has no walkable floor");
                        yield break;
                    }
                    if (door is not null)
                    {
                        // The way to the door closed behind us: choose again from here.
                        door = null;
                        sincePlan = ReplanFrames;
                        continue;
                    }
                    door = ChooseDoor(pos, ground, tried, out approach);
                    if (door is null)
                    {
                        Fail(step, $"no way leads to {Show(goal)}: the nearest reachable point is {Show(Flat(_corners[^1] - ground))} m short of it and no closed door opens on the way");
                        yield break;
                    }
                    tried.Add(door);
                    sincePlan = ReplanFrames;
                    continue;
                }
            }
            sincePlan++;

            while (next < _corners.Count - 1 && Flat(_corners[next] - pos) <= CornerReach) next++;
            SteerWalk(player, _corners[Math.Min(next, _corners.Count - 1)] - pos, run);
            yield return null;
        }
    }

    // Turns towards the way ahead and walks on while facing near enough along it.
    private void SteerWalk(PlayerController player, Vector3 way, bool run)
    {
        var forward = player.Transform.Forward;
        float error = MathX.Wrap180(Yaw(way) - Yaw(forward));
        float turn = Math.Clamp(error, -TurnPerFrame, TurnPerFrame);
        Hands.Axis("Mouse X", turn / PerUnit(player));
        Hands.Axis("Move Z", MathF.Abs(error) < 35f ? 1f : 0f);
        Hands.Hold("Run", run);
    }

    /// <summary>
    /// The closed door that leads on towards <paramref name="goal"/>: one whose near side can be walked to and whose
    /// far side cannot, preferring one from which the goal is then reachable, then the one that leaves the goal
    /// nearest; null when none does.
    /// </summary>
    private WalkBlocker? ChooseDoor(Vector3 from, Vector3 goal, List<WalkBlocker> tried, out Vector3 approach)
    {
        approach = default;
        var surface = Surface;
        Find.All(_blockers);
        WalkBlocker? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _blockers)
        {
            // Only a doorway's own block is a door to open (an open leaf's block stands on the leaf, not the hinge).
            if (!b.IsActiveAndEnabled || tried.Contains(b) || b.SceneObject.Get<Door>() is null) continue;
            var t = b.Transform;
            var centre = t.TransformPoint(b.Center);
            var size = Vector3.Abs(b.Size * t.LossyScale);
            var across = size.X < size.Z ? t.Right : t.Forward;
            across.Y = 0;
            if (across.LengthSquared() < 1e-6f) continue;
            across = Vector3.Normalize(across) * DoorStandOff;
            var a = new Vector3(centre.X, goal.Y, centre.Z) + across;
            var c = new Vector3(centre.X, goal.Y, centre.Z) - across;
            bool reachA = Reaches(from, a), reachC = Reaches(from, c);
            if (reachA == reachC) continue; // both sides ours (not in the way) or neither (not yet)
            var near = reachA ? a : c;
            var far = reachA ? c : a;
            if (!surface.NearestPoint(far, 0.4f, out _, WalkerSize.Wide)) continue;
            float score = surface.FindPath(far, goal, _scratch, WalkerSize.Wide)
                ? PathLength(from, near)
                : 1000f + Flat(_scratch[^1] - goal);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
                approach = near;
            }
        }
        _blockers.Clear();
        return best;
    }

    private bool Reaches(Vector3 from, Vector3 to) =>
        Surface.FindPath(from, to, _scratch, WalkerSize.Wide) && Flat(_scratch[^1] - to) <= 0.3f;

    private float PathLength(Vector3 from, Vector3 to)
    {
        Surface.FindPath(from, to, _scratch, WalkerSize.Wide);
        float total = 0;
        for (int i = 1; i < _scratch.Count; i++) total += Flat(_scratch[i] - _scratch[i - 1]);
        return total;
    }

    // The side of the door's hierarchy nearest to where the player stands.
    private SceneObject? FacingSide(WalkBlocker door, Vector3 at)
    {
        _sides.Clear();
        door.SceneObject.GetAllInChildren(_sides);
        SceneObject? best = null;
        float bestD = float.MaxValue;
        foreach (var s in _sides)
        {
            if (s is not Component c) continue;
            float d = Vector3.DistanceSquared(c.Transform.Position, at);
            if (d < bestD)
            {
                bestD = d;
                best = c.SceneObject;
            }
        }
        _sides.Clear();
        return best;
    }

    // The middle of what the crosshair can land on: the object's solid colliders and its children's, else its origin.
    private Vector3 AimPoint(SceneObject target)
    {
        _colliders.Clear();
        target.GetAllInChildren(_colliders);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled || c.IsTrigger || !ProbeLayers.Contains(c.SceneObject.Layer)) continue;
            var b = c.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        _colliders.Clear();
        return min.X <= max.X ? (min + max) * 0.5f : target.Transform.Position;
    }

    private static float PerUnit(PlayerController player) =>
        MathF.Max(player.mouseSensetivity, 1e-3f) * DegreesPerUnitOfSensitivity;

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathX.Rad2Deg;

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private static string Show(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Show(Vector3 v) => $"({Show(v.X)}, {Show(v.Y)}, {Show(v.Z)})";
}
