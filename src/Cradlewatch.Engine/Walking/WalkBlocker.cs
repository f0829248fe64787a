using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Walking;

/// <summary>
/// A box that walkers may not cross while this component is enabled and its object shown: a closed door. Switching
/// it re-paths the walkers whose way it cuts (or opens). Moving its object while it is on moves the block with it.
/// </summary>
public sealed class WalkBlocker : Component
{
    private readonly List<int>[] _cells = [new(64), new(64)];
    private WalkSurfaceSystem? _system;
    private int _stampedVersion = -1;

    /// <summary>Centre of the blocked box in the object's local space (metres).</summary>
    public Vector3 Center = Vector3.Zero;

    /// <summary>Full size of the blocked box along the object's local axes (metres, before the object's scale).</summary>
    public Vector3 Size = Vector3.One;

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        _system = SceneObject.Runtime.GetSystem<WalkSurfaceSystem>();
        _system.Add(this);
    }

    /// <inheritdoc/>
    protected override void OnDeactivated() => _system?.Remove(this);

    internal WalkObstacle WorldBox()
    {
        var t = Transform;
        var half = Vector3.Abs(Size * t.LossyScale) * 0.5f;
        return new WalkObstacle(t.TransformPoint(Center), half, t.Rotation);
    }

    /// <summary>Stamps the box into every grid, first taking back an old stamp unless a bake has replaced the grids.</summary>
    internal void Restamp(WalkSurfaceSystem system, bool afterBake)
    {
        if (afterBake) foreach (var list in _cells) list.Clear();
        else Unstamp();
        var footprint = new BoxFootprint(WorldBox());
        var grids = system.Grids;
        for (int i = 0; i < grids.Count; i++) grids[i].Stamp(footprint, _cells[i]);
        _stampedVersion = Transform.Version;
    }

    internal bool RestampIfMoved(WalkSurfaceSystem system)
    {
        if (Transform.Version == _stampedVersion) return false;
        Restamp(system, afterBake: false);
        return true;
    }

    internal void Unstamp()
    {
        _stampedVersion = -1;
        if (_system is null) return;
        var grids = _system.BakedGrids;
        for (int i = 0; i < _cells.Length; i++)
        {
            if (grids is null) _cells[i].Clear(); // the grids are gone with their scene
            else grids[i].Unstamp(_cells[i]);
        }
    }
}
