/*
 * Calls public parameterless methods on components by reflection once game time reaches their due
 * moment. Add resolves the method and lists an entry; the cancel methods only flag entries, and
 * RunDue alone takes them out of the list. RunDue works from a snapshot of what is due, so steps
 * may schedule or cancel while it runs. Spent entries go to a pool that Add draws from.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Cradlewatch.Engine;

/// <summary>Steps scheduled by method name after a delay in game time.</summary>
internal sealed class Schedules(Runtime runtime)
{
    /// <summary>
    /// A failed lookup is cached as null too, so a missing method is not searched for again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly List<Entry> _entries = new(16);
    private readonly List<Entry> _due = new(8);
    private readonly Stack<Entry> _free = new(16); // spent entries, reused: steps that schedule themselves again are common
    private long _next;

    private sealed class Entry
    {
        public Component Target = null!; // set before the entry is listed
        public string Name = "";
        public MethodInfo Method = null!;
        public double DueAt;
        public long Order;
        public bool Cancelled;
    }

    public void Add(Component target, string name, float delay)
    {
        var method = Methods.GetOrAdd((target.GetType(), name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes));
        if (method is null)
        {
            runtime.Log.Warning($"no step '{name}' to schedule on {target.GetType().Name}");
            return;
        }
        if (target.IsDestroyed) return;
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Target = target;
        e.Name = name;
        e.Method = method;
        // A negative delay counts as zero. At game time 10, a delay of 0.5 gives 10.5, which
        // RunDue accepts from about 10.49999 on.
        e.DueAt = runtime.Time.GameTime + Math.Max(0, delay);
        e.Order = _next++;
        e.Cancelled = false;
        _entries.Add(e);
    }

    public void Cancel(Component target, string name)
    {
        foreach (var e in _entries)
            if (e.Target == target && e.Name == name) e.Cancelled = true;
    }

    public void CancelAll(Component target)
    {
        foreach (var e in _entries)
            if (e.Target == target) e.Cancelled = true;
    }

    public bool IsScheduled(Component target, string name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && e.Name == name) return true;
        return false;
    }

    /// <summary>Frame step 6: runs the steps that are due, earliest first.</summary>
    public void RunDue()
    {
        if (_entries.Count == 0) return;
        double now = runtime.Time.GameTime + TimeKeeper.DueTolerance;
        for (int i = 0; i < _entries.Count; i++)
            if (!_entries[i].Cancelled && _entries[i].DueAt <= now) _due.Add(_entries[i]);
        if (_due.Count > 0)
        {
            // List.Sort is not stable, so Order settles ties: steps due at the same moment run in
            // the order they were added.
            _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
            foreach (var e in _due)
            {
                if (e.Cancelled) continue;
                // Flagged before the call, so IsScheduled no longer reports this entry inside the
                // step, and a step that schedules itself gets a separate one.
                e.Cancelled = true;
                try
                {
                    e.Method.Invoke(e.Target, null);
                }
                catch (TargetInvocationException ex)
                {
                    // Invoke wraps what the step threw; the inner exception is reported and the
                    // remaining due steps still run.
                    runtime.ReportException(e.Target, e.Name, ex.InnerException ?? ex);
                }
            }
            _due.Clear();
        }
        // Entries are recycled only after the due steps ran, since Add could otherwise refill one
        // still waiting in _due. Survivors slide down in order.
        int w = 0;
        for (int r = 0; r < _entries.Count; r++)
        {
            var e = _entries[r];
            if (!e.Cancelled)
            {
                _entries[w++] = e;
                continue;
            }
            e.Target = null!; // do not keep a destroyed component alive from the pool
            _free.Push(e);
        }
        _entries.RemoveRange(w, _entries.Count - w);
    }
}
