using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Content.Pilots;

// The queue: the steps a script asks for, each put at the back and run in turn.
public sealed partial class Pilot
{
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
}
