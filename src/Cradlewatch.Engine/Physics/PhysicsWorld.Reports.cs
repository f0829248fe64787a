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
// Only pairs someone can hear are kept: a side must have a live component that overrides a report call on its
// object or its body's object. A collider that starts being heard first takes in what it already touches
// silently, as if its pairs had been kept all along, so a new listener hears no stale entries.
public sealed partial class PhysicsWorld
{
    private const float ContactSlop = 0.02f; // metres: a touching pair stays touching within this gap
    private const int FewListeners = 24;     // up to this many heard colliders, an unheard one asks each instead of the tree

    private enum ReportKind : byte { Enter, Leave, Contact }

    private struct Pair
    {
        public Collider A, B;
        public bool IsVolume;
        public int SeenStep;
        public int Seq; // creation order: pairs that end together are told in the order they began
    }

    private readonly record struct Ending(int Seq, long Key) : IComparable<Ending>
    {
        public int CompareTo(Ending other) => Seq.CompareTo(other.Seq);
    }

    private readonly record struct QueryEntry(int Slot, Collider Collider) : IComparable<QueryEntry>
    {
        public int CompareTo(QueryEntry other) => Slot.CompareTo(other.Slot);
    }

    private readonly record struct Pending(SceneObject Target, ReportKind Kind, Collider Other, Contact Contact);

    private readonly Dictionary<long, Pair> _pairs = new(128);
    private readonly List<Ending> _ended = new(16);
    private readonly List<Collider> _requery = new(32);
    private readonly List<Collider> _heard = new(16);
    private readonly List<QueryEntry> _queries = new(64);
    private int _pairSeq;
    private bool _anyHeard;
    private bool _heardDirty = true;
    private int _heardGen = -1;
    private readonly List<IDynamicTreeProxy> _hits = new(32);
    private readonly List<Pending> _reports = new(32);
    private bool _flushing;

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private static bool Moves(Collider c) => c.OwnerBody is not null || c.IsMover;

    /// <summary>Looks at the collider's overlaps in the next report pass.</summary>
    private void Requery(Collider c)
    {
        if (c.QueriedStep == -2) return; // already listed
        c.QueriedStep = -2;
        _requery.Add(c);
    }

    private void ReportOverlaps(int step)
    {
        var requery = _requery;
        if (!_anyHeard && _pairs.Count == 0)
        {
            // Nobody can hear a report and nothing is being tracked: what overlaps now is looked at (silently)
            // only when someone starts hearing.
            int keep = 0;
            for (int i = 0; i < requery.Count; i++)
            {
                var c = requery[i];
                if (c.World != this || c.QueriedStep != -2) continue;
                if (c.Shape is null) { requery[keep++] = c; continue; }
                c.QueriedStep = step;
                c.Fresh = false;
            }
            requery.RemoveRange(keep, requery.Count - keep);
            return;
        }
        var queries = _queries;
        var kinematic = _kinematic;
        for (int i = 0; i < kinematic.Count; i++)
            if (kinematic[i].MovedThisStep) ListColliders(kinematic[i]);
        foreach (var rb in _world.RigidBodies.Active)
            if (rb.Tag is Body b && !b.IsKinematic && b.Rb == rb) ListColliders(b);
        int kept = 0;
        for (int i = 0; i < requery.Count; i++)
        {
            var c = requery[i];
            if (c.World != this || c.QueriedStep != -2) continue;
            if (c.Shape is null) { requery[kept++] = c; continue; } // looked at once it has a shape again
            ListQuery(c);
        }
        requery.RemoveRange(kept, requery.Count - kept);
        if (queries.Count > 1) queries.Sort();
        for (int i = 0; i < queries.Count; i++)
        {
            var c = queries[i].Collider;
            c.QueriedStep = step;
            c.Fresh = false;
        }
        for (int i = 0; i < queries.Count; i++) QueryFrom(queries[i].Collider, step, silent: false);
        for (int i = 0; i < queries.Count; i++)
        {
            var c = queries[i].Collider;
            c.InQueryList = false;
            var partners = c.Partners;
            for (int k = 0; k < partners.Count; k++)
            {
                long key = Key(c, partners[k]);
                var p = _pairs[key];
                if (p.SeenStep != step) _ended.Add(new Ending(p.Seq, key));
            }
        }
        queries.Clear();
        EndListed();
        FlushReports();
    }

    private void ListColliders(Body b)
    {
        var cs = b.Colliders;
        for (int k = 0; k < cs.Count; k++) ListQuery(cs[k]);
    }

    private void ListQuery(Collider c)
    {
        if (c.Shape is null || c.InQueryList) return;
        c.InQueryList = true;
        _queries.Add(new QueryEntry(c.Slot, c));
    }

    // Ends the listed pairs (a pair may be listed by both sides) in the order they began.
    private void EndListed()
    {
        var ended = _ended;
        if (ended.Count == 0) return;
        if (ended.Count > 1) ended.Sort();
        for (int i = 0; i < ended.Count; i++)
            if (RemovePair(ended[i].Key, out var p) && p.IsVolume) QueueLeave(p.A, p.B);
        ended.Clear();
    }

    private void AddPair(long key, Collider a, Collider b, bool volume, int step)
    {
        _pairs.Add(key, new Pair { A = a, B = b, IsVolume = volume, SeenStep = step, Seq = _pairSeq++ });
        a.Partners.Add(b);
        b.Partners.Add(a);
    }

    private bool RemovePair(long key, out Pair p)
    {
        if (!_pairs.Remove(key, out p)) return false;
        p.A.Partners.Remove(p.B);
        p.B.Partners.Remove(p.A);
        return true;
    }

    // Who can hear whom changes only when a listening component comes or goes or colliders change hands.
    private void UpdateHeard()
    {
        int gen = Runtime.ListenerChanges;
        if (!_heardDirty && gen == _heardGen) return;
        _heardDirty = false;
        _heardGen = gen;
        _heard.Clear();
        var colliders = _colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            bool heard = HasListener(c.SceneObject) || (c.OwnerBody?.SceneObject is { } bo && bo != c.SceneObject && HasListener(bo));
            bool wasHeard = c.Heard;
            c.Heard = heard;
            if (heard) _heard.Add(c);
            // What it touches already is no news to a new listener; a collider never looked at yet reports as usual.
            if (heard && !wasHeard && !c.Fresh && c.Shape is not null) QueryFrom(c, _stepIndex, silent: true);
        }
        _anyHeard = _heard.Count > 0;
    }

    private bool NearListener(in JBoundingBox box)
    {
        var grown = new JBoundingBox(box.Min - new JVector(ContactSlop), box.Max + new JVector(ContactSlop));
        var heard = _heard;
        for (int i = 0; i < heard.Count; i++)
            if (heard[i].World == this && heard[i].Shape is { } hs && !JBoundingBox.Disjoint(hs.WorldBoundingBox, grown)) return true;
        return false;
    }

    private static bool HasListener(SceneObject obj)
    {
        var comps = obj.Components;
        for (int k = 0; k < comps.Count; k++)
            if (comps[k].IsLive && (comps[k].CallMask & CallKinds.Reports) != 0) return true;
        return false;
    }

    private void QueryFrom(Collider c, int step, bool silent)
    {
        var shape = c.Shape!;
        // An unheard collider touching nothing yet has news only near a listener; the box the solver keeps for it
        // holds its shape, so clear of every listener means there is nothing to look at.
        if (!c.Heard && c.Partners.Count == 0 && _heard.Count <= FewListeners && !NearListener(shape.WorldBoundingBox)) return;
        var rbA = shape.RigidBody;
        JQuaternion oriA = rbA.Orientation;
        JVector posA = rbA.Position;
        shape.CalculateBoundingBox(oriA, posA, out var box);
        box.Min -= new JVector(ContactSlop);
        box.Max += new JVector(ContactSlop);
        _hits.Clear();
        if (!c.Heard && _heard.Count <= FewListeners)
        {
            // Only a pair with a listener on it can be news, so an unheard collider need only look at those.
            var heard = _heard;
            for (int i = 0; i < heard.Count; i++)
                if (heard[i].World == this && heard[i].Shape is { } hs && !JBoundingBox.Disjoint(hs.WorldBoundingBox, box)) _hits.Add(hs);
        }
        else
        {
            _world.DynamicTree.Query(_hits, box);
        }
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
            if (exists && (known.SeenStep == step || silent)) continue;
            if (exists && known.IsVolume != volume)
            {
                // A volume turned solid or back: the old kind of touch is over.
                RemovePair(key, out var old);
                if (old.IsVolume) QueueLeave(old.A, old.B);
                exists = false;
            }
            if (!exists && !c.Heard && !o.Heard) continue; // nobody would hear of it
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
                AddPair(key, c, o, volume: true, step);
                if (!silent) QueueEnter(c, o);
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
                AddPair(key, c, o, volume: false, step);
                if (!silent) QueueContact(c, o, (Vector3)(pa + pb) * 0.5f, n);
            }
        }
        _hits.Clear();
    }

    // Ends every touch of a collider that is leaving the world (disabled, hidden or destroyed).
    private void EndPairsOf(Collider c)
    {
        var partners = c.Partners;
        for (int k = 0; k < partners.Count; k++)
        {
            long key = Key(c, partners[k]);
            _ended.Add(new Ending(_pairs[key].Seq, key));
        }
        EndListed();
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
            if (b.PreStepStamp != b.World?.StepCount) return Vector3.Zero; // asleep before the step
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
