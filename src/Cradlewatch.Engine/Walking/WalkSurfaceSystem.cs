using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Engine.Walking;

/// <summary>
/// The walkable surface of the loaded scene: one grid per <see cref="WalkerSize"/>, baked from the static solid
/// colliders when the scene is built, with <see cref="WalkBlocker"/>s (closed doors) switched in and out. It moves
/// every <see cref="Walker"/> in the animation step of the frame.
/// </summary>
public sealed class WalkSurfaceSystem : EngineSystem
{
    private readonly WalkGrid[] _grids =
    [
        new(WalkerSize.Small, cellSize: 0.1f, radius: 0.15f, height: 0.5f, climb: 0.2f),
        new(WalkerSize.Wide, cellSize: 0.15f, radius: 0.3f, height: 1.8f, climb: 0.3f),
    ];

    private readonly PathFinder[] _finders;
    private readonly List<Walker> _walkers = new(16);
    private readonly List<WalkBlocker> _blockers = new(16);
    private readonly List<WalkObstacle> _gathered = new(256);
    private readonly List<Collider> _colliders = new(4);
    private bool _baked;

    /// <summary>
    /// The runtime's walking surface (made by <see cref="Runtime.GetSystem{T}"/>); baked when a scene is built.
    /// </summary>
    public WalkSurfaceSystem()
    {
        _finders = new PathFinder[_grids.Length];
        for (int i = 0; i < _grids.Length; i++) _finders[i] = new PathFinder(_grids[i]);
    }

    /// <summary>Ground height (world Y, metres) the last bake took as the floor; NaN before any bake or without floor.</summary>
    public float GroundHeight { get; private set; } = float.NaN;

    /// <summary>
    /// Bakes every grid from these solid boxes (world space), replacing what was there. The floor is the level
    /// covered most widely by box tops (the lowest such level when several tie), so ceilings and table tops are
    /// not walked on; walkers and blockers carry over.
    /// </summary>
    public void Bake(ReadOnlySpan<WalkObstacle> obstacles)
    {
        var boxes = new BoxFootprint[obstacles.Length];
        for (int i = 0; i < obstacles.Length; i++) boxes[i] = new BoxFootprint(obstacles[i]);
        GroundHeight = FindGround(boxes);
        foreach (var grid in _grids)
        {
            if (float.IsNaN(GroundHeight)) grid.Bake(ReadOnlySpan<BoxFootprint>.Empty, 0);
            else grid.Bake(boxes, GroundHeight);
        }
        _baked = true;
        foreach (var b in _blockers) b.Restamp(this, afterBake: true);
        foreach (var w in _walkers) w.SurfaceRebaked();
    }

    /// <summary>Bakes again from the scene's static colliders (after the scene's fixed geometry changed).</summary>
    public void Rebake()
    {
        _gathered.Clear();
        GatherStaticColliders(_gathered);
        Bake(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_gathered));
    }

    // Every shown, solid collider with no body above it: floors, walls, furniture. Doors carry bodies (they swing)
    // and come in as blockers instead; trigger volumes and the sitter's mover do not stand in anyone's way.
    private void GatherStaticColliders(List<WalkObstacle> into)
    {
        var objects = Runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInScene) continue;
            _colliders.Clear();
            o.GetAll(_colliders);
            for (int k = 0; k < _colliders.Count; k++)
            {
                var c = _colliders[k];
                if (!c.IsActiveAndEnabled || c.IsTrigger || c.IsMover || c.FindOwnerBody() is not null) continue;
                if (Obstacle(c) is { } box) into.Add(box);
            }
        }
        _colliders.Clear();
    }

    // A collider's solid as a box: exact for boxes, the enclosing box for spheres and capsules.
    private static WalkObstacle? Obstacle(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var centre = t.TransformPoint(c.Center);
        switch (c)
        {
            case BoxCollider box:
                return new WalkObstacle(centre, Vector3.Abs(box.Size * scale) * 0.5f, t.Rotation);
            case SphereCollider sphere:
            {
                float r = sphere.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
                return new WalkObstacle(centre, new Vector3(r), Quaternion.Identity);
            }
            case CapsuleCollider capsule:
            {
                float r = capsule.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
                float half = MathF.Max(capsule.Height * MathF.Abs(scale.Y) * 0.5f, r);
                return new WalkObstacle(centre, new Vector3(r, half, r), t.Rotation);
            }
            default:
                return null;
        }
    }

    private static float FindGround(BoxFootprint[] boxes)
    {
        if (boxes.Length == 0) return float.NaN;
        var areaByLevel = new Dictionary<int, float>();
        foreach (var b in boxes)
        {
            int level = (int)MathF.Round(b.MaxY * 100f);
            areaByLevel[level] = areaByLevel.GetValueOrDefault(level) + b.Area;
        }
        float most = 0;
        foreach (var a in areaByLevel.Values) most = MathF.Max(most, a);
        int lowest = int.MaxValue;
        foreach (var (level, area) in areaByLevel)
            if (area >= most * 0.9f && level < lowest) lowest = level;
        float ground = float.NegativeInfinity;
        foreach (var b in boxes)
            if ((int)MathF.Round(b.MaxY * 100f) == lowest) ground = MathF.Max(ground, b.MaxY);
        return ground;
    }

    // ---- queries -----------------------------------------------------------------------

    internal WalkGrid Grid(WalkerSize size)
    {
        if (!_baked) Rebake();
        return _grids[(int)size];
    }

    /// <summary>The grids while a bake is in force, else null (no bake is started).</summary>
    internal WalkGrid[]? BakedGrids => _baked ? _grids : null;

    internal PathFinder Finder(WalkerSize size) => _finders[(int)size];

    internal IReadOnlyList<WalkGrid> Grids
    {
        get
        {
            if (!_baked) Rebake();
            return _grids;
        }
    }

    /// <summary>
    /// The point of the walkable surface nearest to <paramref name="position"/> (world space) if one lies within
    /// <paramref name="maxDistance"/> metres.
    /// </summary>
    public bool NearestPoint(Vector3 position, float maxDistance, out Vector3 point, WalkerSize size = WalkerSize.Small)
    {
        if (!(maxDistance >= 0)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "must be zero or more");
        return Grid(size).Nearest(position, maxDistance, out point) >= 0;
    }

    /// <summary>The path from <paramref name="from"/> to <paramref name="to"/>; see <see cref="WalkSurface.FindPath"/>.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, WalkerSize size = WalkerSize.Small)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        var grid = Grid(size);
        int goal = grid.Nearest(to, float.PositiveInfinity, out var goalPoint);
        if (goal < 0) return false;
        // As a walker does: a start in a wall's margin sets off from the nearest open cell on its level.
        int start = grid.CellAt(new Vector2(from.X, from.Z));
        if (start < 0 || !grid.Open[start])
        {
            start = grid.Nearest(from, float.PositiveInfinity, out _, flat: true);
            if (start < 0) return false;
        }
        return Finder(size).Find(from, start, goalPoint, goal, corners);
    }

    /// <summary>The edge of the walkable surface nearest to <paramref name="position"/>; false when there is no surface.</summary>
    public bool ClosestEdge(Vector3 position, out WalkEdge edge, WalkerSize size = WalkerSize.Small) =>
        Grid(size).ClosestEdge(position, out edge);

    // ---- walkers and blockers ---------------------------------------------------------

    internal void Add(Walker walker)
    {
        if (!_walkers.Contains(walker)) _walkers.Add(walker);
    }

    internal void Remove(Walker walker) => _walkers.Remove(walker);

    internal void Add(WalkBlocker blocker)
    {
        if (_blockers.Contains(blocker)) return;
        _blockers.Add(blocker);
        if (_baked) blocker.Restamp(this, afterBake: false);
        WalkabilityChanged();
    }

    internal void Remove(WalkBlocker blocker)
    {
        if (!_blockers.Remove(blocker)) return;
        blocker.Unstamp();
        WalkabilityChanged();
    }

    // A door closed or opened: walkers whose way it now cuts, or who stood behind it, look again.
    private void WalkabilityChanged()
    {
        for (int i = 0; i < _walkers.Count; i++) _walkers[i].WalkabilityChanged();
    }

    /// <inheritdoc/>
    protected internal override void Animate(float dt)
    {
        if (_walkers.Count == 0 && _blockers.Count == 0) return;
        bool moved = false;
        for (int i = 0; i < _blockers.Count; i++) moved |= _blockers[i].RestampIfMoved(this);
        if (moved) WalkabilityChanged();
        for (int i = 0; i < _walkers.Count; i++) _walkers[i].Step(dt);
    }

    /// <inheritdoc/>
    protected internal override void SceneBuilt() => Rebake();

    /// <inheritdoc/>
    protected internal override void SceneUnloading() => _baked = false;
}
