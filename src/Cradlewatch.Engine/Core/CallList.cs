using System.Collections.Generic;

namespace Cradlewatch.Engine;

/// <summary>
/// The components that get one kind of frame call, kept sorted by run order, then creation order.
/// Additions made during a pass wait until the next pass; removals are skipped at once and compacted
/// after the pass, so a pass never allocates and never sees a component twice.
/// </summary>
internal sealed class CallList(CallKinds kind, byte bit)
{
    private readonly List<Component> _items = new(64);
    private readonly List<Component> _pending = new(16);
    private bool _needsCompaction;

    public CallKinds Kind { get; } = kind;

    public int Count => _items.Count;

    public void Add(Component c)
    {
        if ((c.ListedIn & bit) != 0) return; // still present from an earlier activation
        c.ListedIn |= bit;
        _pending.Add(c);
    }

    /// <summary>Notes that a component left; its entry goes at the next compaction.</summary>
    public void Remove() => _needsCompaction = true;

    /// <summary>Runs the call on every active, started component.</summary>
    public void Run(Runtime runtime)
    {
        Merge();
        var items = _items;
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            if (!c.IsLive || !c.HasStarted || c.IsDestroyPending) continue;
            runtime.Invoke(c, Kind);
        }
        if (_needsCompaction) Compact();
    }

    private void Merge()
    {
        if (_pending.Count == 0) return;
        foreach (var c in _pending)
        {
            int lo = 0, hi = _items.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                var m = _items[mid];
                if (m.RunOrderValue < c.RunOrderValue || (m.RunOrderValue == c.RunOrderValue && m.CreationSeq < c.CreationSeq)) lo = mid + 1;
                else hi = mid;
            }
            _items.Insert(lo, c);
        }
        _pending.Clear();
    }

    private void Compact()
    {
        _needsCompaction = false;
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c.IsLive && c.LifeStage != ComponentStage.Destroyed) _items[w++] = c;
            else c.ListedIn &= (byte)~bit;
        }
        _items.RemoveRange(w, _items.Count - w);
    }
}
