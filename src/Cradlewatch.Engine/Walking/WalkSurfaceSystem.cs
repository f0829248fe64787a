using System;
using System.Collections.Generic;
using System.Numerics;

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
    private bool _baked;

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

    // Filled in from the physics world's static, solid colliders.
    private void GatherStaticColliders(List<WalkObstacle> into)
    {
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

    protected internal override void Animate(float dt)
    {
        if (_walkers.Count == 0 && _blockers.Count == 0) return;
        bool moved = false;
        for (int i = 0; i < _blockers.Count; i++) moved |= _blockers[i].RestampIfMoved(this);
        if (moved) WalkabilityChanged();
        for (int i = 0; i < _walkers.Count; i++) _walkers[i].Step(dt);
    }

    protected internal override void SceneBuilt() => Rebake();

    protected internal override void SceneUnloading() => _baked = false;
}
