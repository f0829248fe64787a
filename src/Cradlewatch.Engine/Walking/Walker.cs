using System;
using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Walking;

/// <summary>
/// Walks its object over the walkable surface to a destination and turns it to face where it goes (the cat, the
/// pet, the enemy). The object's origin is its feet: the walker keeps it on the floor. Paths are found at once
/// (<see cref="PathPending"/> is never true); movement happens in the frame's animation step.
/// </summary>
public sealed class Walker : Component
{
    private readonly List<Vector3> _corners = new(32);
    private WalkSurfaceSystem? _system;
    private Vector3 _requested;
    private Vector3 _destination;
    private int _next;          // index in _corners of the corner being walked to
    private bool _hasPath;
    private bool _partial;
    private int _goalCell = -1;
    private int _pathVersion;
    private int _writtenVersion = -1;
    private bool _isStopped;
    private float _speed;
    private Vector3 _velocity;
    private float _leftOver;    // path length still ahead when the walker last stopped short of its goal

    /// <summary>Which baked grid the walker uses: its clearance from walls and how high it steps.</summary>
    public WalkerSize Size = WalkerSize.Small;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed = 3.5f;

    /// <summary>How fast it gets up to speed and brakes, in metres per second squared; 0 or less changes speed at once.</summary>
    public float Acceleration = 8f;

    /// <summary>How fast it turns to face its way, in degrees per second; 0 or less turns at once.</summary>
    public float TurnSpeed = 360f;

    /// <summary>It stops once its path has this many metres left.</summary>
    public float StoppingDistance;

    /// <summary>Slow down ahead of the destination so as to stop on it instead of arriving at full speed.</summary>
    public bool AutoBraking = true;

    /// <summary>
    /// The point the walker heads for (world space): the one last asked for, moved onto the surface when it lay off it.
    /// Kept while the walker is stopped or its behaviour is disabled.
    /// </summary>
    public Vector3 Destination => _destination;

    /// <summary>While set the walker stands still (at once, velocity zero) and keeps its path.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (!value) return;
            _speed = 0;
            _velocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// Metres left along the path (ground plane); +infinity while the path is partial (the destination cannot be
    /// reached, e.g. behind a closed door); what was left at the stop after arriving; 0 before any destination.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath) return _leftOver;
            if (_partial) return float.PositiveInfinity;
            return PathLengthFrom(Transform.Position);
        }
    }

    /// <summary>Always false: <see cref="SetDestination"/> finds the path before it returns.</summary>
    public bool PathPending => false;

    /// <summary>True while the walker has a path to follow, a partial one included; false once it has arrived.</summary>
    public bool HasPath => _hasPath;

    /// <summary>Current velocity in metres per second (world space); exactly zero while standing.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>True while the path ends short of the destination because no complete path exists.</summary>
    internal bool IsPathPartial => _hasPath && _partial;

    /// <summary>The corners of the current path, from where it was found to its end (world space).</summary>
    internal IReadOnlyList<Vector3> Corners => _corners;

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        _system = SceneObject.Runtime.GetSystem<WalkSurfaceSystem>();
        _system.Add(this);
        _writtenVersion = Transform.Version;
    }

    /// <inheritdoc/>
    protected override void OnDeactivated()
    {
        _system?.Remove(this);
        ClearPath(0);
    }

    /// <summary>
    /// Heads for <paramref name="point"/> (world space). The path is found now: to the nearest walkable point when
    /// the point lies off the surface, and to the reachable point nearest to it when no complete path exists.
    /// False only when the walker is not active or the scene has no walkable surface.
    /// </summary>
    public bool SetDestination(Vector3 point)
    {
        if (!IsActiveAndEnabled || _system is null) return false;
        _requested = point;
        return FindPath(reuse: true);
    }

    /// <summary>Drops the path; the walker slows to a stop where it is.</summary>
    public void ResetPath() => ClearPath(0);

    /// <summary>
    /// Moves the object to the walkable point nearest to <paramref name="position"/> at once, dropping the path
    /// and all speed. False (and no move) when the scene has no walkable surface.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (_system is null) _system = SceneObject.Runtime.GetSystem<WalkSurfaceSystem>();
        var grid = _system.Grid(Size);
        if (grid.Nearest(position, float.PositiveInfinity, out var onSurface) < 0) return false;
        ClearPath(0);
        _speed = 0;
        Transform.Position = onSurface;
        _writtenVersion = Transform.Version;
        return true;
    }

    private bool FindPath(bool reuse)
    {
        var grid = _system!.Grid(Size);
        int goal = grid.Nearest(_requested, float.PositiveInfinity, out var goalPoint);
        if (goal < 0) return false;
        _destination = goalPoint;
        if (reuse && _hasPath && goal == _goalCell && _pathVersion == grid.Version && _writtenVersion == Transform.Version)
        {
            // Same goal cell on an unchanged surface: the path holds; only its exact end moves.
            if (!_partial) _corners[^1] = goalPoint;
            return true;
        }

        var from = Transform.Position;
        int start = grid.CellAt(new Vector2(from.X, from.Z));
        if (start < 0 || !grid.Open[start])
        {
            start = grid.Nearest(from, float.PositiveInfinity, out _, flat: true);
            if (start < 0) return false;
        }
        bool complete = _system.Finder(Size).Find(from, start, goalPoint, goal, _corners);
        _hasPath = true;
        _partial = !complete;
        _next = 1;
        _goalCell = goal;
        _pathVersion = grid.Version;
        _writtenVersion = Transform.Version;
        return true;
    }

    private void ClearPath(float leftOver)
    {
        _hasPath = false;
        _partial = false;
        _corners.Clear();
        _goalCell = -1;
        _leftOver = leftOver;
        _velocity = Vector3.Zero;
    }

    internal void SurfaceRebaked()
    {
        if (_hasPath) FindPath(reuse: false);
    }

    // The surface changed under the path: find it again if the way ahead is cut or it led only part way.
    internal void WalkabilityChanged()
    {
        if (!_hasPath || _system is null) return;
        var grid = _system.Grid(Size);
        if (_partial || !AheadIsClear(grid)) FindPath(reuse: false);
        else _pathVersion = grid.Version;
    }

    private bool AheadIsClear(WalkGrid grid)
    {
        var p = Transform.Position;
        var a = new Vector2(p.X, p.Z);
        for (int i = _next; i < _corners.Count; i++)
        {
            var b = new Vector2(_corners[i].X, _corners[i].Z);
            if (!grid.Clear(a, b)) return false;
            a = b;
        }
        return true;
    }

    private float PathLengthFrom(Vector3 position)
    {
        float total = 0;
        var a = new Vector2(position.X, position.Z);
        for (int i = _next; i < _corners.Count; i++)
        {
            var b = new Vector2(_corners[i].X, _corners[i].Z);
            total += Vector2.Distance(a, b);
            a = b;
        }
        return total;
    }

    /// <summary>One animation step of <paramref name="dt"/> game seconds: follow the path, brake, turn.</summary>
    internal void Step(float dt)
    {
        if (!_hasPath) return;
        if (_writtenVersion != Transform.Version)
        {
            // Someone placed the object by hand: walk on from where it now stands.
            if (!FindPath(reuse: false)) return;
        }
        if (_isStopped || dt <= 0)
        {
            _velocity = Vector3.Zero;
            return;
        }

        var t = Transform;
        var pos = t.Position;
        float remaining = PathLengthFrom(pos);
        float ahead = _partial ? remaining : remaining - StoppingDistance;
        if (ahead <= 1e-5f)
        {
            Halt(remaining);
            return;
        }

        float target = Math.Max(Speed, 0f);
        if (AutoBraking && Acceleration > 0) target = MathF.Min(target, MathF.Sqrt(2f * Acceleration * ahead));
        _speed = Acceleration > 0 ? MathX.MoveTowards(_speed, target, Acceleration * dt) : target;
        float step = _speed * dt;
        bool arriving = step >= ahead;
        if (arriving) step = ahead;

        var grid = _system!.Grid(Size);
        var flat = new Vector2(pos.X, pos.Z);
        var heading = Vector2.Zero;
        while (step > 0 && _next < _corners.Count)
        {
            var c = new Vector2(_corners[_next].X, _corners[_next].Z);
            var seg = c - flat;
            float len = seg.Length();
            if (len > 1e-6f) heading = seg / len;
            if (len <= step)
            {
                flat = c;
                step -= len;
                if (_next < _corners.Count - 1) _next++;
                else break;
            }
            else
            {
                flat += heading * step;
                step = 0;
            }
        }

        int cell = grid.CellAt(flat);
        float y = cell >= 0 && !float.IsNaN(grid.Heights[cell]) ? grid.Heights[cell] : pos.Y;
        var newPos = new Vector3(flat.X, y, flat.Y);
        var rotation = t.Rotation;
        if (heading != Vector2.Zero) rotation = Turn(rotation, heading, dt);
        t.SetPositionAndRotation(newPos, rotation);
        _writtenVersion = t.Version;

        if (arriving)
        {
            Halt(_partial ? float.PositiveInfinity : PathLengthFrom(newPos));
            return;
        }
        _velocity = new Vector3(heading.X, 0, heading.Y) * _speed;
    }

    // At the end of the way: a complete path is done; a partial one is kept so the walker still reports it.
    private void Halt(float leftOver)
    {
        _speed = 0;
        _velocity = Vector3.Zero;
        if (!_partial) ClearPath(leftOver);
    }

    private Quaternion Turn(Quaternion current, Vector2 heading, float dt)
    {
        float want = MathF.Atan2(heading.X, heading.Y) * MathX.Rad2Deg;
        var f = Vector3.Transform(Vector3.UnitZ, current);
        float have = new Vector2(f.X, f.Z).LengthSquared() > 1e-8f ? MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg : want;
        float delta = MathX.Wrap180(want - have);
        float maxTurn = TurnSpeed > 0 ? TurnSpeed * dt : 360f;
        float yaw = have + Math.Clamp(delta, -maxTurn, maxTurn);
        return MathX.Euler(0, yaw, 0);
    }
}
