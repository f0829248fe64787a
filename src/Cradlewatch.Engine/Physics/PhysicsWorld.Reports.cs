using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Cradlewatch.Engine.Physics;

// Trigger volumes and contacts. The solver's own events miss kinematic bodies against static ones and sleeping
// pairs, so every step each collider that moved (or is new, or changed) asks the tree what it overlaps; a pair
// ends when it is not found again by a side that looked. Pairs where neither side moved keep their state.
public sealed partial class PhysicsWorld
{
    private const float ContactSlop = 0.02f; // metres: a touching pair stays touching within this gap

    private enum ReportKind : byte { Enter, Leave, Contact }

    private struct Pair
    {
        public Collider A, B;
        public bool IsVolume;
        public int SeenStep;
    }

    private readonly record struct Pending(SceneObject Target, ReportKind Kind, Collider Other, Contact Contact);

    private readonly Dictionary<long, Pair> _pairs = new(128);
    private readonly List<long> _ended = new(16);
    private readonly List<IDynamicTreeProxy> _hits = new(32);
    private readonly List<Pending> _reports = new(32);
    private bool _flushing;

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static bool Moves(Collider c) => c.OwnerBody is not null || c.IsMover;

    private void ReportOverlaps()
    {
        int step = _stepIndex;
        var colliders = _colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Shape is null || !ShouldQuery(c)) continue;
            c.QueriedStep = step;
            QueryFrom(c, step);
        }
        foreach (var kv in _pairs)
        {
            var p = kv.Value;
            if (p.SeenStep != step && (p.A.QueriedStep == step || p.B.QueriedStep == step)) _ended.Add(kv.Key);
        }
        for (int i = 0; i < _ended.Count; i++)
        {
            if (_pairs.Remove(_ended[i], out var p) && p.IsVolume) QueueLeave(p.A, p.B);
        }
        _ended.Clear();
        FlushReports();
    }

    private static bool ShouldQuery(Collider c)
    {
        if (c.QueriedStep == -2) return true;
        if (c.OwnerBody is { } b) return b.IsKinematic ? b.MovedThisStep : b.Rb!.IsActive;
        return false;
    }

    private void QueryFrom(Collider c, int step)
    {
        var shape = c.Shape!;
        var rbA = shape.RigidBody;
        JQuaternion oriA = rbA.Orientation;
        JVector posA = rbA.Position;
        shape.CalculateBoundingBox(oriA, posA, out var box);
        box.Min -= new JVector(ContactSlop);
        box.Max += new JVector(ContactSlop);
        _hits.Clear();
        _world.DynamicTree.Query(_hits, box);
        bool cMoves = Moves(c);
        for (int h = 0; h < _hits.Count; h++)
        {
            if (_hits[h] is not ColliderShape other) continue;
            var o = other.Owner;
            if (o == c || o.World != this || o.Shape != other) continue;
            var rbB = other.RigidBody;
            if (rbB == rbA) continue;
            if (!cMoves && !Moves(o)) continue;
            if ((_collides[c.LayerIndex] & (1u << o.LayerIndex)) == 0) continue;
            bool volume = c.TriggerFlag || o.TriggerFlag;
            long key = Key(c, o);
            ref Pair known = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
            bool exists = !System.Runtime.CompilerServices.Unsafe.IsNullRef(ref known);
            if (exists && known.SeenStep == step) continue;
            if (exists && known.IsVolume != volume)
            {
                // A volume turned solid or back: the old kind of touch is over.
                var old = known;
                _pairs.Remove(key);
                if (old.IsVolume) QueueLeave(old.A, old.B);
                exists = false;
            }
            JQuaternion oriB = rbB.Orientation;
            JVector posB = rbB.Position;
            if (exists)
            {
                bool still = NarrowPhase.Overlap(shape, other, oriA, oriB, posA, posB);
                if (!still && !volume)
                {
                    NarrowPhase.Distance(shape, other, oriA, oriB, posA, posB, out _, out _, out _, out float gap);
                    still = gap <= ContactSlop;
                }
                if (still) known.SeenStep = step;
                continue;
            }
            if (volume)
            {
                if (!NarrowPhase.Overlap(shape, other, oriA, oriB, posA, posB)) continue;
                _pairs.Add(key, new Pair { A = c, B = o, IsVolume = true, SeenStep = step });
                QueueEnter(c, o);
            }
            else
            {
                // Continuous collision stops a body a hair before the surface, so a near miss within the slop is a touch too.
                if (!NarrowPhase.MprEpa(shape, other, oriA, oriB, posA, posB, out var pa, out var pb, out var n, out _, 0.01f))
                {
                    if (!NarrowPhase.Distance(shape, other, oriA, oriB, posA, posB, out pa, out pb, out _, out float gap) || gap > ContactSlop) continue;
                    n = pb - pa;
                    float len = n.Length();
                    n = len > 1e-9f ? n * (1f / len) : JVector.UnitY;
                }
                _pairs.Add(key, new Pair { A = c, B = o, IsVolume = false, SeenStep = step });
                QueueContact(c, o, (Vector3)(pa + pb) * 0.5f, n);
            }
        }
        _hits.Clear();
    }

    // Ends every touch of a collider that is leaving the world (disabled, hidden or destroyed).
    private void EndPairsOf(Collider c)
    {
        foreach (var kv in _pairs)
            if (kv.Value.A == c || kv.Value.B == c) _ended.Add(kv.Key);
        if (_ended.Count == 0) return;
        for (int i = 0; i < _ended.Count; i++)
            if (_pairs.Remove(_ended[i], out var p) && p.IsVolume) QueueLeave(p.A, p.B);
        _ended.Clear();
    }

    private void QueueEnter(Collider a, Collider b)
    {
        QueueBoth(a, ReportKind.Enter, b, default);
        QueueBoth(b, ReportKind.Enter, a, default);
    }

    private void QueueLeave(Collider a, Collider b)
    {
        QueueBoth(a, ReportKind.Leave, b, default);
        QueueBoth(b, ReportKind.Leave, a, default);
    }

    // normalAB points from a towards b.
    private void QueueContact(Collider a, Collider b, Vector3 point, Vector3 normalAB)
    {
        var va = VelocityAt(a, point);
        var vb = VelocityAt(b, point);
        QueueBoth(a, ReportKind.Contact, b, new Contact { Other = b, RelativeVelocity = vb - va, Point = point, Normal = -normalAB });
        QueueBoth(b, ReportKind.Contact, a, new Contact { Other = a, RelativeVelocity = va - vb, Point = point, Normal = normalAB });
    }

    private static Vector3 VelocityAt(Collider c, Vector3 point)
    {
        if (c.OwnerBody is { } b)
        {
            Vector3 centre = b.Rb!.Position;
            return b.PreStepVelocity + Vector3.Cross(b.PreStepAngular, point - centre);
        }
        return c.IsMover ? MoverVelocity(c) : Vector3.Zero;
    }

    // The collider's own object hears it, and so does its body's object when that is another one.
    private void QueueBoth(Collider self, ReportKind kind, Collider other, Contact contact)
    {
        _reports.Add(new Pending(self.SceneObject, kind, other, contact));
        var bodyObject = self.OwnerBody?.SceneObject;
        if (bodyObject is not null && bodyObject != self.SceneObject) _reports.Add(new Pending(bodyObject, kind, other, contact));
    }

    internal void FlushReports()
    {
        if (_flushing || _reports.Count == 0) return;
        _flushing = true;
        try
        {
            for (int i = 0; i < _reports.Count; i++) Deliver(_reports[i]);
        }
        finally
        {
            _reports.Clear();
            _flushing = false;
        }
    }

    private void Deliver(in Pending r)
    {
        // A side that is being hidden or destroyed hears nothing; the other side still hears the leave.
        if (!r.Target.ActiveInScene) return;
        var comps = r.Target.Components;
        for (int k = 0; k < comps.Count; k++)
        {
            var comp = comps[k];
            if (!comp.IsLive) continue;
            try
            {
                switch (r.Kind)
                {
                    case ReportKind.Enter: comp.OnVolumeEnter(r.Other); break;
                    case ReportKind.Leave: comp.OnVolumeLeave(r.Other); break;
                    case ReportKind.Contact: comp.OnContact(r.Contact); break;
                }
            }
            catch (Exception e)
            {
                Runtime.ReportException(comp, r.Kind == ReportKind.Contact ? "OnContact" : r.Kind == ReportKind.Enter ? "OnVolumeEnter" : "OnVolumeLeave", e);
            }
        }
    }
}
