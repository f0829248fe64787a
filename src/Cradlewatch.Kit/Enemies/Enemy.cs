using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Kit.Enemies;

/// <summary>
/// The thing that walks the house at night (tagged "Enemy"). It wanders on the wide walking grid, opens closed
/// doors in its way, and goes after the player once it sees them: within <see cref="SightDistance"/>, inside its
/// <see cref="SightAngle"/> cone and with nothing solid between its eyes and the player's camera. It walks slower
/// than the player runs. Within <see cref="CatchDistance"/> it catches them: the die fade plays, a life is lost,
/// and the night control puts the player back (or starts the night again when no lives are left). Out of sight
/// for <see cref="GiveUpSeconds"/> it searches the last point where it saw them, then wanders again. Noises call
/// it to a point through <see cref="CallEnemy"/>.
/// </summary>
public sealed partial class Enemy : Component
{
    private const float RepathDistance = 0.3f;   // the chased player must move this far before the path is found again
    private const float ArrivedDistance = 0.4f;
    private const float DoorReach = 2f;          // a closed door this near, on the way, is worked
    private const float DoorRetrySeconds = 1.5f;
    private const int DoorTriesBeforeGivingUp = 2;
    private const float SeenWhileHidingSeconds = 1f;
    private const float FindAgainSeconds = 0.5f;
    private const float StuckSeconds = 0.3f;        // standing this long at the end of a partial path means a shut way

    /// <summary>How far it sees, in metres.</summary>
    public float SightDistance = 10f;

    /// <summary>Its field of view, in degrees, centred on where it faces.</summary>
    public float SightAngle = 120f;

    /// <summary>Its eyes' height above its feet, in metres.</summary>
    public float EyeHeight = 1.6f;

    /// <summary>What blocks its view (walls, closed doors, furniture); the player's own layers are not in it.</summary>
    public LayerSet SightBlockers = LayerSet.OfIndices(Layers.Default, Layers.Walls, Layers.DroppedItem);

    /// <summary>Walking speed while calm or searching, in metres per second.</summary>
    public float WalkSpeed = 1.5f;

    /// <summary>Speed while chasing, in metres per second (the player runs at 4.5).</summary>
    public float ChaseSpeed = 3f;

    /// <summary>Within this many metres of a player it can see (no cone needed) it catches them.</summary>
    public float CatchDistance = 1f;

    /// <summary>Seconds out of sight before it stops chasing and searches.</summary>
    public float GiveUpSeconds = 5f;

    /// <summary>Seconds it looks around at the searched point before wandering again.</summary>
    public float LookAroundSeconds = 3f;

    /// <summary>How far from where it stands a wander point may lie, in metres.</summary>
    public float WanderRadius = 8f;

    /// <summary>Shortest and longest pause between two wander walks, in seconds.</summary>
    public Vector2 WanderPause = new(1f, 3f);

    /// <summary>
    /// Seconds it stands still where it is put back (at the start of a night and after every catch) before its
    /// first wander walk, so the player has time to find their feet; it still sees, catches and answers calls.
    /// </summary>
    public float RestSeconds;

    /// <summary>Seconds the die fade plays before the player is put back.</summary>
    public float CatchFadeSeconds = 1.5f;

    /// <summary>Its voice when it spots the player and starts a chase; played on <see cref="Voice"/>.</summary>
    public Engine.Sound.SoundClip? SpottedClip;

    /// <summary>The source on its body that its voice comes from (placed in the house).</summary>
    public Engine.Sound.SoundSource? Voice;

    /// <summary>Where it goes back to on a restart; its pose when created if unset.</summary>
    public Transform? SpawnPoint;

    private readonly List<IDoorSide> _doorSides = new(64); // room for every door side of a house from the start
    private Walker? _walker;
    private EnemyState _state = EnemyState.Wandering;
    private Vector3 _spawnPosition;
    private Quaternion _spawnRotation = Quaternion.Identity;
    private SceneObject? _player;
    private PlayerController? _playerController;
    private Transform? _playerCamera;
    private Vector3 _lastNoticed;
    private bool _hasNoticed;
    private float _outOfSight;
    private float _pause;
    private float _lookAround;
    private bool _arrivedAtSearch;
    private Vector3 _chaseTarget;
    private bool _chasingHidden;
    private float _sinceSeen = float.PositiveInfinity;
    private float _doorCooldown;
    private int _doorTries;
    private float _stuck;
    private bool _seesPlayer;
    private INightControl? _catchingFor;
    private IReadOnlyList<SceneObject?>? _hiddenPanels;
    private INightControl? _night;
    private float _findAgain;

    /// <summary>What it is doing now.</summary>
    public EnemyState State => _state;

    /// <summary>True when it saw the player in its last look (each frame).</summary>
    public bool SeesPlayer => _seesPlayer;

    /// <summary>The last point where it noticed the player (saw them, or was called to), world space.</summary>
    public Vector3 LastNoticedPoint => _lastNoticed;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        _spawnPosition = Transform.Position;
        _spawnRotation = Transform.Rotation;
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        EnsureWalker();
        FindPlayer();
        _night = Find.First<INightControl>();
        if (_state == EnemyState.Wandering) _pause = System.Math.Max(RestSeconds, PauseLength());
    }

    // Found on the first frame, or earlier when a call comes before it.
    private Walker EnsureWalker()
    {
        if (_walker is not null) return _walker;
        _walker = SceneObject.Get<Walker>() ?? SceneObject.Add<Walker>();
        _walker.Size = WalkerSize.Wide;
        _walker.StoppingDistance = 0f;
        _walker.AutoBraking = true;
        _walker.Speed = WalkSpeed;
        return _walker;
    }

    // Hidden mid-catch, its catch run stops with it: the player must not stay frozen, nor the enemy stuck catching.
    /// <inheritdoc/>
    protected override void OnDeactivated()
    {
        if (_state != EnemyState.Catching) return;
        ShowPanels();
        CancelSchedule(nameof(EndCatch));
        _catchingFor = null;
        _state = EnemyState.Wandering;
        if (_walker is not null) _walker.IsStopped = false;
    }

    /// <summary>
    /// Stops whatever it was running (a catch in progress included) and puts it back at its spawn point, calm,
    /// with nothing noticed.
    /// </summary>
    public void RestartEnemyStats()
    {
        StopAllSequences();
        CancelSchedule(nameof(EndCatch));
        _catchingFor = null;
        // A catch cut short must not leave the player frozen.
        ShowPanels();
        var position = SpawnPoint is not null ? SpawnPoint.Position : _spawnPosition;
        var rotation = SpawnPoint is not null ? SpawnPoint.Rotation : _spawnRotation;
        if (_walker is not null)
        {
            _walker.ResetPath();
            _walker.IsStopped = false;
            _walker.Speed = WalkSpeed;
        }
        Transform.SetPositionAndRotation(position, rotation);
        _state = EnemyState.Wandering;
        _hasNoticed = false;
        _lastNoticed = position;
        _outOfSight = 0f;
        _sinceSeen = float.PositiveInfinity;
        _chasingHidden = false;
        _seesPlayer = false;
        _arrivedAtSearch = false;
        _lookAround = 0f;
        _doorTries = 0;
        _doorCooldown = 0f;
        _stuck = 0f;
        _pause = System.Math.Max(RestSeconds, PauseLength());
    }

    /// <summary>
    /// A noise at <paramref name="position"/> (world space). Unless it sees the player right now, it takes the
    /// point (moved onto the walkable surface when a walkable point lies within 1 m) as the last point where it
    /// noticed the player and starts its search there afresh.
    /// </summary>
    public void CallEnemy(Vector3 position)
    {
        if (_state == EnemyState.Catching || Sees()) return;
        if (!float.IsFinite(position.X + position.Y + position.Z)) return;
        if (WalkSurface.NearestPoint(position, 1f, out var onSurface, WalkerSize.Wide)) position = onSurface;
        _lastNoticed = position;
        _hasNoticed = true;
        EnsureWalker();
        StartSearch();
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_walker is null) return;
        float dt = Clock.FrameTime;
        if (_doorCooldown > 0f) _doorCooldown -= dt;
        if (_state == EnemyState.Catching) return;
        if (!_player.IsAlive() || !_player!.ActiveInScene)
        {
            // Looked for again now and then while the player is gone (hidden at the night's end).
            _findAgain -= dt;
            if (_findAgain <= 0f)
            {
                _findAgain = FindAgainSeconds;
                FindPlayer();
            }
        }

        _seesPlayer = Sees();
        if (_seesPlayer)
        {
            _sinceSeen = 0f;
            _lastNoticed = _player!.Transform.Position;
            _hasNoticed = true;
            if (_state != EnemyState.Chasing) StartChase();
        }
        else
        {
            _sinceSeen += dt;
        }
        // Close enough to touch: caught, whichever way it faces.
        if (_player is not null && !IsHiding() && InReach(_player.Transform.Position))
        {
            Catch(hidden: false);
            return;
        }

        switch (_state)
        {
            case EnemyState.Chasing:
                Chase(dt);
                break;
            case EnemyState.Searching:
                Search(dt);
                break;
            default:
                Wander(dt);
                break;
        }
        if (_state != EnemyState.Catching) WorkDoorsInTheWay(dt);
    }
}
