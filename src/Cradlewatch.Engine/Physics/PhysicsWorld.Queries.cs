using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cradlewatch.Engine.Physics;

// Rays, sweeps, overlaps and pointer drags. Filters are bound once and read their settings from fields, so a
// query allocates nothing.
public sealed partial class PhysicsWorld
{
    private DynamicTree.RayCastFilterPre _rayPre = null!;      // bound in InitQueries, called from the constructor
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private uint _queryMask;
    private bool _queryTriggers;
    private Collider? _queryIgnore;
    private CapsuleShape? _probeCapsule;
    private Collider? _dragged;

    /// <summary>The layers a pointer drag's ray can pick (default all but "Zones").</summary>
    public LayerSet DragLayers { get; set; } = LayerSet.All.Without(Layers.Zones);

    private void InitQueries()
    {
        _rayPre = AcceptProxy;
        _sweepPre = AcceptProxy;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s) return false;
        var c = s.Owner;
        if (c.World != this || c.Shape != s || c == _queryIgnore) return false;
        if ((_queryMask & (1u << c.LayerIndex)) == 0) return false;
        return _queryTriggers || !c.TriggerFlag;
    }

    // What AcceptProxy lets through for the query that follows; the ignored collider is cleared once it is done.
    private void SetQueryFilter(LayerSet mask, bool hitTriggers, Collider? ignore)
    {
        _queryMask = mask.Mask;
        _queryTriggers = hitTriggers;
        _queryIgnore = ignore;
    }

    // A query direction of any length but zero, made a unit vector; a zero or non-finite one finds nothing.
    private static bool TryUnit(Vector3 direction, out Vector3 unit)
    {
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len))
        {
            unit = default;
            return false;
        }
        unit = direction / len;
        return true;
    }

    /// <summary>
    /// The nearest collider on a layer of <paramref name="mask"/> that a ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> (world space, any length but zero) meets within <paramref name="maxDistance"/>
    /// metres. Trigger colliders are skipped unless <paramref name="hitTriggers"/>. A zero or non-finite direction
    /// or a negative distance hits nothing.
    /// </summary>
    public bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, LayerSet mask, out RayHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (!(maxDistance >= 0) || !IsFinite(origin)) return false;
        if (!TryUnit(direction, out var dir)) return false;
        SyncIfWritten();
        SetQueryFilter(mask, hitTriggers, null);
        JVector o = origin, d = dir;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(o, d, _rayPre, null, out var proxy, out var normal, out float lambda)
            : _world.DynamicTree.RayCast(o, d, maxDistance, _rayPre, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape s) return false;
        hit = new RayHit { Collider = s.Owner, Point = origin + dir * lambda, Normal = normal, Distance = lambda };
        return true;
    }

    /// <summary>
    /// Sweeps an upright capsule (axis along world Y) from <paramref name="centre"/> along
    /// <paramref name="direction"/> for up to <paramref name="maxDistance"/> metres and reports the first collider
    /// on a layer of <paramref name="mask"/> it would touch, static, kinematic and dynamic alike.
    /// <paramref name="height"/> is the total height, caps included. <paramref name="ignore"/> (the mover itself)
    /// is skipped, and so are triggers unless <paramref name="hitTriggers"/>. <see cref="RayHit.Distance"/> is how
    /// far the capsule can travel before touching (0 when it starts overlapping), <see cref="RayHit.Point"/> the
    /// touching point on the hit collider, <see cref="RayHit.Normal"/> the hit surface's normal facing the capsule.
    /// Bad sizes or a zero direction hit nothing.
    /// </summary>
    public bool SweepCapsule(Vector3 centre, float radius, float height, Vector3 direction, float maxDistance, LayerSet mask,
        out RayHit hit, Collider? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        if (!(radius > 0) || !(maxDistance >= 0) || !float.IsFinite(height) || !IsFinite(centre)) return false;
        if (!TryUnit(direction, out var dir)) return false;
        SyncIfWritten();
        SetQueryFilter(mask, hitTriggers, ignore);
        float halfLength = MathF.Max(0, height * 0.5f - radius);
        JQuaternion ori = JQuaternion.Identity;
        JVector pos = centre, d = dir;
        bool found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, ori, pos, d, float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance,
            _sweepPre, null, out var proxy, out _, out var pointB, out var normal, out float lambda);
        _queryIgnore = null;
        if (!found || proxy is not ColliderShape s) return false;
        // The tree reports the normal along the sweep; the mover wants the surface's, facing back at it.
        Vector3 n = normal;
        if (Vector3.Dot(n, dir) > 0) n = -n;
        hit = new RayHit { Collider = s.Owner, Point = pointB, Normal = n, Distance = lambda };
        return true;
    }

    /// <summary>
    /// Adds to <paramref name="results"/> every collider on a layer of <paramref name="mask"/> that overlaps an
    /// upright capsule at <paramref name="centre"/> (total <paramref name="height"/>, caps included) and returns how
    /// many it added. <paramref name="ignore"/> is skipped; triggers only when <paramref name="hitTriggers"/>.
    /// </summary>
    public int OverlapCapsule(Vector3 centre, float radius, float height, LayerSet mask, List<Collider> results,
        Collider? ignore = null, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius > 0) || !float.IsFinite(height) || !IsFinite(centre)) return 0;
        SyncIfWritten();
        var probe = Probe(radius, height);
        SetQueryFilter(mask, hitTriggers, ignore);
        float half = MathF.Max(height * 0.5f, radius);
        var box = new JBoundingBox(centre - new Vector3(radius, half, radius), centre + new Vector3(radius, half, radius));
        _hits.Clear();
        _world.DynamicTree.Query(_hits, box);
        int added = 0;
        JQuaternion ori = JQuaternion.Identity;
        JVector pos = centre;
        for (int i = 0; i < _hits.Count; i++)
        {
            if (!AcceptProxy(_hits[i]) || _hits[i] is not ColliderShape s) continue;
            var rb = s.RigidBody;
            if (!NarrowPhase.Overlap(probe, s, ori, rb.Orientation, pos, rb.Position)) continue;
            results.Add(s.Owner);
            added++;
        }
        _hits.Clear();
        _queryIgnore = null;
        return added;
    }

    /// <summary>
    /// How far and which way an upright capsule at <paramref name="centre"/> must move to stop overlapping
    /// <paramref name="other"/>: false when they do not overlap; otherwise <paramref name="push"/> is the unit
    /// direction (world space) and <paramref name="depth"/> the distance in metres.
    /// </summary>
    public bool CapsulePenetration(Vector3 centre, float radius, float height, Collider other, out Vector3 push, out float depth)
    {
        ArgumentNullException.ThrowIfNull(other);
        push = Vector3.Zero;
        depth = 0;
        if (!(radius > 0) || !float.IsFinite(height) || !IsFinite(centre)) return false;
        SyncIfWritten();
        if (other.World != this || other.Shape is not { } s) return false;
        var probe = Probe(radius, height);
        var rb = s.RigidBody;
        JQuaternion ori = JQuaternion.Identity;
        JVector pos = centre;
        if (!NarrowPhase.MprEpa(probe, s, ori, rb.Orientation, pos, rb.Position, out _, out _, out var n, out float pen, 0.01f)) return false;
        // n points from the probe towards the other shape; the probe leaves the other way.
        push = -(Vector3)n;
        depth = pen;
        return pen > 0;
    }

    private CapsuleShape Probe(float radius, float height)
    {
        float length = MathF.Max(0.0001f, height - 2 * radius);
        var probe = _probeCapsule;
        if (probe is null || probe.Radius != radius || probe.Length != length) _probeCapsule = probe = new CapsuleShape(radius, length);
        return probe;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- pointer drags ---------------------------------------------------------------

    /// <summary>
    /// How far ahead of the eyes a drag can take hold while the cursor is captured for mouse look (metres): the
    /// crosshair is the pointer then, and only a thing that listens for drags is taken, so a press anywhere else
    /// leaves the look alone.
    /// </summary>
    public float CapturedDragReach { get; set; } = 2.6f;

    /// <summary>
    /// While the left button is held, the collider that was under the pointer when it went down has every live
    /// component on its object told each frame how the pointer moved. With the cursor captured for mouse look the
    /// pointer is the middle of the screen (the eyes' own body and what they carry are looked through), the collider
    /// must be within <see cref="CapturedDragReach"/> and have a drag listener, and the drag's motion is the look's
    /// (see <see cref="DraggedCollider"/>).
    /// </summary>
    protected internal override void DispatchInput()
    {
        var input = Runtime.Input;
        if (!input.IsMouseHeld(MouseButton.Left))
        {
            _dragged = null;
            return;
        }
        if (input.WasMousePressed(MouseButton.Left))
        {
            _dragged = null;
            bool captured = input.CursorCaptured;
            if (Runtime.ScreenRays is { } rays && rays.TryScreenRay(input.Pointer, out var origin, out var dir) &&
                CastRay(origin, dir, captured ? CapturedDragReach : float.PositiveInfinity,
                    captured ? DragLayers.Without(Layers.Player).Without(Layers.HeldItem) : DragLayers, out var hit) &&
                (!captured || ListensForDrags(hit.Collider.SceneObject)))
                _dragged = hit.Collider;
        }
        var dragged = _dragged;
        if (dragged is null) return;
        if (dragged.World != this)
        {
            _dragged = null;
            return;
        }
        var drag = new PointerDrag { Position = input.Pointer, Delta = input.PointerDelta };
        var comps = dragged.SceneObject.Components;
        for (int k = 0; k < comps.Count; k++)
        {
            var comp = comps[k];
            if (!comp.IsLive) continue;
            try
            {
                comp.OnPointerDrag(drag);
            }
            catch (Exception e)
            {
                Runtime.ReportException(comp, "OnPointerDrag", e);
            }
        }
    }

    /// <summary>The collider a left-button drag is holding, or null.</summary>
    public Collider? DraggedCollider => _dragged;

    private static bool ListensForDrags(SceneObject obj)
    {
        var comps = obj.Components;
        for (int k = 0; k < comps.Count; k++)
            if (comps[k].IsLive && (comps[k].CallMask & CallKinds.PointerDrag) != 0) return true;
        return false;
    }
}
