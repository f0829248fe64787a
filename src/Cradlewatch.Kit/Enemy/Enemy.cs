using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Kit.Enemy;

/// <summary>
/// The thing that walks the house at night (tagged "Enemy"). It wanders on the wide walking grid, opens closed
/// doors in its way, and goes after the player once it sees them: within <see cref="SightDistance"/>, inside its
/// <see cref="SightAngle"/> cone and with nothing solid between its eyes and the player's camera. It walks slower
/// than the player runs. Within <see cref="CatchDistance"/> it catches them: the die fade plays, a life is lost,
/// and the night control puts the player back (or starts the night again when no lives are left). Out of sight
/// for <see cref="GiveUpSeconds"/> it searches the last point where it saw them, then wanders again. Noises call
/// it to a point through <see cref="CallEnemy"/>.
/// </summary>
public sealed class Enemy : Component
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
        if (_state == EnemyState.Wandering) _pause = Math.Max(RestSeconds, PauseLength());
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
        _pause = Math.Max(RestSeconds, PauseLength());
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

    // ---- states ------------------------------------------------------------------------

    private void StartChase()
    {
        _state = EnemyState.Chasing;
        Voice?.PlayOnce(SpottedClip);
        _outOfSight = 0f;
        _chasingHidden = false;
        _walker!.Speed = ChaseSpeed;
        _walker.IsStopped = false;
        HeadFor(_lastNoticed);
    }

    private void Chase(float dt)
    {
        var player = _player;
        if (player is null) { StartWander(); return; }
        bool hidden = IsHiding();
        if (_seesPlayer)
        {
            _outOfSight = 0f;
            if (Vector3.DistanceSquared(_chaseTarget, player.Transform.Position) > RepathDistance * RepathDistance) HeadFor(player.Transform.Position);
            return;
        }
        // Seen slipping into a hiding place: it knows where they are.
        if (hidden && (_chasingHidden || _sinceSeen <= SeenWhileHidingSeconds))
        {
            _chasingHidden = true;
            _outOfSight = 0f;
            var at = HidingSpot();
            if (HorizontalDistance(Transform.Position, at) <= CatchDistance)
            {
                var place = _playerController!.hidePlace!;
                if (place.Door is not { IsOpen: false } door) { Catch(hidden: true); return; }
                // Shut in: it tries the door; a door it cannot open keeps it out, and it goes off to search.
                if (place.IsShutFast)
                {
                    if (_doorCooldown <= 0f) door.Interact(0);
                    StartSearch();
                    return;
                }
                if (_doorCooldown <= 0f && !door.IsAnimating)
                {
                    _doorCooldown = DoorRetrySeconds;
                    door.Interact(0);
                }
                return;
            }
            if (Vector3.DistanceSquared(_chaseTarget, at) > RepathDistance * RepathDistance) HeadFor(at);
            return;
        }
        _chasingHidden = false;
        _outOfSight += dt;
        if (_outOfSight >= GiveUpSeconds)
        {
            StartSearch();
            return;
        }
        if (Vector3.DistanceSquared(_chaseTarget, _lastNoticed) > RepathDistance * RepathDistance) HeadFor(_lastNoticed);
    }

    private void StartSearch()
    {
        _state = EnemyState.Searching;
        _outOfSight = 0f;
        _arrivedAtSearch = false;
        _lookAround = LookAroundSeconds;
        _doorTries = 0;
        _walker!.Speed = WalkSpeed;
        _walker.IsStopped = false;
        HeadFor(_hasNoticed ? _lastNoticed : Transform.Position);
    }

    private void Search(float dt)
    {
        if (!_arrivedAtSearch)
        {
            if (!Arrived(_lastNoticed)) return;
            _arrivedAtSearch = true;
        }
        _lookAround -= dt;
        // Looks about where the player was last noticed.
        Transform.Rotation = Quaternion.Normalize(MathX.Euler(0, 90f * dt, 0) * Transform.Rotation);
        if (_lookAround <= 0f) StartWander();
    }

    private void StartWander()
    {
        _state = EnemyState.Wandering;
        _chasingHidden = false;
        _walker!.Speed = WalkSpeed;
        _walker.IsStopped = false;
        _walker.ResetPath();
        _doorTries = 0;
        _pause = PauseLength();
    }

    private void Wander(float dt)
    {
        if (_walker!.HasPath) return;
        if (_pause > 0f)
        {
            _pause -= dt;
            return;
        }
        var offset = Dice.InsideUnitSphere() * WanderRadius;
        var guess = Transform.Position + new Vector3(offset.X, 0, offset.Z);
        if (WalkSurface.NearestPoint(guess, WanderRadius, out var point, WalkerSize.Wide)) HeadFor(point);
        _doorTries = 0;
        _pause = PauseLength();
    }

    // The end of a catch is a scheduled step rather than a sequence: schedules reuse their entries, while a sequence
    // per catch would hand the collector work in the middle of a scare.
    private void Catch(bool hidden)
    {
        // Without a night to report to there is nothing a catch could do.
        if (_night is not Component { IsDestroyed: false }) _night = Find.First<INightControl>();
        if (_night is null) return;
        var night = _night;
        _state = EnemyState.Catching;
        _walker!.ResetPath();
        _walker.IsStopped = true;
        _catchingFor = night;
        Schedule(nameof(EndCatch), CatchFadeSeconds);
        _hiddenPanels = night.ControlPanels;
        for (int i = 0; i < _hiddenPanels.Count; i++) _hiddenPanels[i]?.SetActive(false);
        night.FadeScreen?.Play(hidden ? night.HideDieFadeClip : night.DieFadeClip);
        night.Lives = Math.Max(0, night.Lives - 1);
    }

    /// <summary>
    /// The end of a catch, once the die fade has played (the catch schedules it): the player is put back, or the night
    /// starts again when no lives are left. Does nothing when no catch is in progress.
    /// </summary>
    public void EndCatch()
    {
        if (_state != EnemyState.Catching) return;
        var night = _catchingFor;
        _catchingFor = null;
        ShowPanels();
        _walker!.IsStopped = false;
        if (night is null)
        {
            StartWander();
            return;
        }
        // The night control puts the enemy back as well on a respawn.
        if (night.Lives > 0)
        {
            night.Respawn();
            if (_state == EnemyState.Catching) StartWander();
        }
        else
        {
            night.RestartNight();
            // Until the night is built again, it stays calm at its spawn instead of catching again.
            if (this.IsAlive() && _state == EnemyState.Catching) RestartEnemyStats();
        }
    }

    private void ShowPanels()
    {
        var panels = _hiddenPanels;
        _hiddenPanels = null;
        if (panels is null) return;
        for (int i = 0; i < panels.Count; i++) if (panels[i].IsAlive()) panels[i]!.SetActive(true);
    }

    // ---- senses ------------------------------------------------------------------------

    private bool Sees()
    {
        if (_player is null || !_player.ActiveInScene || IsHiding()) return false;
        var eye = Eyes();
        var to = CameraPosition() - eye;
        float distance = to.Length();
        if (distance > SightDistance) return false;
        if (distance < 1e-4f) return true;
        var dir = to / distance;
        float cos = Vector3.Dot(Transform.Forward, dir);
        if (cos < MathF.Cos(SightAngle * 0.5f * MathX.Deg2Rad)) return false;
        return ClearLine(eye, dir, distance);
    }

    private bool CanSeeUpClose()
    {
        var eye = Eyes();
        var to = CameraPosition() - eye;
        float distance = to.Length();
        return distance < 1e-4f || ClearLine(eye, to / distance, distance);
    }

    private Vector3 Eyes() => Transform.Position + new Vector3(0, EyeHeight, 0);

    private bool ClearLine(Vector3 eye, Vector3 dir, float distance)
    {
        var origin = eye;
        float left = distance;
        // A ray that starts inside one of its own colliders stops at once: start again past it.
        for (int tries = 0; tries < 4; tries++)
        {
            if (!Physics.CastRay(origin, dir, left, SightBlockers, out var hit)) return true;
            if (!IsOwn(hit.Collider)) return IsPlayers(hit.Collider);
            float skip = ExitDistance(hit.Collider.Bounds, origin, dir) + 0.01f;
            origin += dir * skip;
            left -= skip;
            if (left <= 0f) return true;
        }
        return false;
    }

    private bool IsOwn(Collider c) => c.Transform == Transform || c.Transform.IsChildOf(Transform);

    private bool IsPlayers(Collider c) => _player is not null && (c.Transform == _player.Transform || c.Transform.IsChildOf(_player.Transform));

    private bool InReach(Vector3 playerPosition) => HorizontalDistance(Transform.Position, playerPosition) <= CatchDistance && CanSeeUpClose();

    private bool IsHiding() => _playerController is { hidePlace: not null };

    private Vector3 HidingSpot()
    {
        var place = _playerController?.hidePlace;
        if (place is null) return _lastNoticed;
        var p = place.Transform.Position;
        return WalkSurface.NearestPoint(p, 2f, out var onSurface, WalkerSize.Wide) ? onSurface : p;
    }

    private Vector3 CameraPosition()
    {
        if (_playerCamera is not null && _playerCamera.SceneObject.ActiveInScene) return _playerCamera.Position;
        return _player!.Transform.Position + new Vector3(0, EyeHeight, 0);
    }

    private void FindPlayer()
    {
        _player = Find.ByTag("Player");
        _playerController = _player?.Get<PlayerController>();
        _playerCamera = _playerController?.cameraTransform;
        if (_playerCamera is null && _player is not null)
            _playerCamera = _player.GetInChildren<Camera>(includeHidden: false)?.Transform;
    }

    // ---- moving and doors -----------------------------------------------------------------

    private void HeadFor(Vector3 point)
    {
        _chaseTarget = point;
        _walker!.SetDestination(point);
    }

    private bool Arrived(Vector3 point) =>
        !_walker!.HasPath && _walker.Velocity == Vector3.Zero || HorizontalDistance(Transform.Position, point) <= ArrivedDistance;

    // A partial path ends at a closed door: work the nearest closed door within reach, from this side.
    private void WorkDoorsInTheWay(float dt)
    {
        var w = _walker!;
        // Standing at the end of a path that stops short (a path is partial only when no way through is open).
        if (!w.HasPath || !float.IsPositiveInfinity(w.RemainingDistance) || w.Velocity.LengthSquared() > 0.01f)
        {
            _stuck = 0f;
            return;
        }
        _stuck += dt;
        if (_stuck < StuckSeconds || _doorCooldown > 0f) return;
        _doorCooldown = DoorRetrySeconds;
        var side = NearestClosedDoorSide();
        if (side is null || _doorTries >= DoorTriesBeforeGivingUp)
        {
            // Locked, or no door to work: this way is shut.
            if (_state == EnemyState.Wandering) { w.ResetPath(); _pause = PauseLength(); }
            else if (_state == EnemyState.Searching) StartWander();
            return;
        }
        _doorTries++;
        side.InteractWithDoor();
    }

    private IDoorSide? NearestClosedDoorSide()
    {
        _doorSides.Clear();
        Find.All(_doorSides);
        IDoorSide? best = null;
        float bestDistance = DoorReach;
        var at = Transform.Position;
        for (int i = 0; i < _doorSides.Count; i++)
        {
            var side = _doorSides[i];
            if (side.SideDoor is not { IsOpen: false, IsAnimating: false } || side is not Component c) continue;
            float d = HorizontalDistance(at, c.Transform.Position);
            if (d > bestDistance) continue;
            bestDistance = d;
            best = side;
        }
        _doorSides.Clear();
        return best;
    }

    private float PauseLength() => WanderPause.Y > WanderPause.X ? Dice.Float(WanderPause.X, WanderPause.Y) : Math.Max(0f, WanderPause.X);

    private static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    // How far along the ray it leaves the box (0 when it starts outside it).
    private static float ExitDistance(AxisBox box, Vector3 origin, Vector3 dir)
    {
        float exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            float d = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
            float min = axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z;
            float max = axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z;
            if (MathF.Abs(d) < 1e-8f) continue;
            float t = d > 0 ? (max - o) / d : (min - o) / d;
            exit = MathF.Min(exit, t);
        }
        return float.IsFinite(exit) ? MathF.Max(0f, exit) : 0f;
    }
}
