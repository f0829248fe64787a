using System;
using System.Collections.Generic;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Content.Pilots;

/// <summary>
/// Plays the game on from scene to scene through input alone: every scene that comes in gets its script (see
/// <see cref="PilotScripts"/>) in a pilot of its own, and a script that ends where the game moves on by itself waits
/// for the next scene. The journey is done when the game has come round to the first night's title card again after
/// the third night's ending (the whole game), or when a scene that leads nowhere has been played through. It fails,
/// naming the scene and giving the pilot's own reason, when a script fails, when a scene has no script, or when the
/// game does not move on. Call <see cref="Update"/> once before every frame of the runtime.
/// </summary>
public sealed class PilotJourney
{
    /// <summary>Frames a finished script waits for the game to bring in the next scene.</summary>
    public const int MoveOnFrames = 6000;

    private static readonly string[] s_nights = ["first", "second", "third"];

    private readonly Runtime _rt;
    private readonly Action<string>? _say;
    private readonly PilotScript? _only;
    private readonly List<string> _scenes = new();
    private Pilot? _pilot;
    private int _seenLoads = -1;
    private string _scene = "";
    private int _night = -1;
    private bool _endingSeen;
    private bool _closing;
    private int _waiting;
    private int _stepsBefore;

    /// <param name="runtime">The runtime with the first scene loaded.</param>
    /// <param name="say">Told one line each time a night is over.</param>
    /// <param name="only">A script to play in the first scene instead of its own (a developer's tour); the journey
    /// is done when it is.</param>
    public PilotJourney(Runtime runtime, Action<string>? say = null, PilotScript? only = null)
    {
        _rt = runtime ?? throw new ArgumentNullException(nameof(runtime));
        _say = say;
        _only = only;
    }

    public PilotStatus Status { get; private set; } = PilotStatus.Running;

    /// <summary>Why the journey stopped, naming the scene; null unless <see cref="Status"/> is Failed.</summary>
    public string? Failure { get; private set; }

    /// <summary>Every scene that came in, in order (a scene loaded again is there again).</summary>
    public IReadOnlyList<string> ScenesPlayed => _scenes;

    /// <summary>Nights played to their end so far.</summary>
    public int NightsFinished { get; private set; }

    /// <summary>Times a night was loaded again while it was being played (and its script went on with it).</summary>
    public int NightsRestarted { get; private set; }

    /// <summary>Steps finished so far, over every scene's script.</summary>
    public int StepsDone => _stepsBefore + (_pilot?.StepsDone ?? 0);

    /// <summary>Writes the input for the runtime's next frame, starting the next scene's script when a scene has come in.</summary>
    public PilotStatus Update()
    {
        if (Status != PilotStatus.Running) return Status;
        _rt.MakeCurrent();
        if (_rt.Scenes.LoadCount != _seenLoads && !SceneCameIn(_rt.Scenes.ActiveName)) return Status;
        var pilot = _pilot!;
        var status = pilot.Update();
        if (status == PilotStatus.Failed) return Fail($"in '{_scene}': {pilot.Failure}");
        if (status != PilotStatus.Done) return Status;
        if (_closing || _only is not null || !PilotScripts.LeadsOn(_scene))
        {
            Status = PilotStatus.Done;
            return Status;
        }
        if (++_waiting > MoveOnFrames) return Fail($"in '{_scene}': its script was done, but no other scene came in within {MoveOnFrames} frames");
        return Status;
    }

    /// <summary>Updates and ticks the runtime by <paramref name="dt"/> until the journey ends or <paramref name="maxFrames"/> pass.</summary>
    public PilotStatus Run(float dt, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (Update() != PilotStatus.Running) return Status;
            _rt.Tick(dt);
        }
        return Status == PilotStatus.Running ? Fail($"in '{_scene}': still going after {maxFrames} frames") : Status;
    }

    private bool SceneCameIn(string name)
    {
        var previous = _pilot;
        bool house = name is GameplaySceneBuilder.Name or GameplaySceneBuilder.EndingName;
        int night = house ? PrefKeys.ClampedNight(Prefs.GetInt(PrefKeys.Nights)) : -1;
        if (house && night == _night && previous is { Status: PilotStatus.Running })
        {
            // The same night loaded again (the figure's last catch, or Restart in the pause menu): the night's script
            // starts over by itself, and no night is over.
            _seenLoads = _rt.Scenes.LoadCount;
            _scenes.Add(name);
            _waiting = 0;
            NightsRestarted++;
            return true;
        }
        // The step that moved the game on may still be letting its key go; anything queued behind it was never played.
        if (previous is { Status: PilotStatus.Running, StepsWaiting: > 0 })
        {
            Fail($"the game moved on to '{name}' while the script for '{_scene}' was still at '{previous.CurrentStep}'");
            return false;
        }
        if (previous is not null)
        {
            _stepsBefore += previous.StepsDone;
            previous.LetGo();
        }
        if (_night >= 0 && previous is not null)
        {
            NightsFinished++;
            _say?.Invoke($"autoplay: the {s_nights[_night]} night is over");
            if (_night == 2) _endingSeen = true;
        }

        _seenLoads = _rt.Scenes.LoadCount;
        _scene = name;
        _scenes.Add(name);
        _waiting = 0;
        _night = night;
        _pilot = new Pilot(_rt);
        if (_endingSeen && name == GameplaySceneBuilder.Name)
        {
            // Round again: the game is whole once the first night's title card is back.
            _closing = true;
            _night = -1;
            PilotScripts.BackAtTheStart(_pilot);
            return true;
        }
        var script = _only ?? PilotScripts.For(name);
        if (script is null)
        {
            Fail($"no autoplay script for '{name}'" + (house ? $" on the {s_nights[_night]} night" : ""));
            return false;
        }
        script(_pilot);
        return true;
    }

    private PilotStatus Fail(string why)
    {
        Failure = why;
        Status = PilotStatus.Failed;
        return Status;
    }
}
