using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine;

/// <summary>
/// An ordered list of actions wired by a scene builder (a button's click, a zone's reaction, an animation event).
/// <see cref="Invoke"/> runs every entry in order; an entry added or removed during a run counts from the next run.
/// </summary>
public sealed class EventList
{
    private Action[] _entries = [];

    /// <summary>How many entries the list holds.</summary>
    public int Count => _entries.Length;

    /// <summary>Appends an entry (the same action may be added twice and then runs twice); returns the list for chaining.</summary>
    public EventList Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var next = new Action[_entries.Length + 1];
        _entries.CopyTo(next, 0);
        next[^1] = action;
        _entries = next;
        return this;
    }

    /// <summary>Removes the first entry equal to <paramref name="action"/> (same target and method); nothing when absent.</summary>
    public void Remove(Action action)
    {
        int i = Array.IndexOf(_entries, action);
        if (i < 0) return;
        var next = new List<Action>(_entries);
        next.RemoveAt(i);
        _entries = next.ToArray();
    }

    /// <summary>Removes every entry.</summary>
    public void Clear() => _entries = [];

    /// <summary>Runs every entry in order; a failing entry is logged once and the others still run.</summary>
    public void Invoke()
    {
        var entries = _entries;
        for (int i = 0; i < entries.Length; i++)
        {
            try
            {
                entries[i]();
            }
            catch (Exception e)
            {
                Runtime.CurrentOrNull?.ReportEntryException(entries[i], e);
            }
        }
    }
}

/// <summary>An <see cref="EventList"/> whose entries take one argument (a slider's value).</summary>
public sealed class EventList<T>
{
    private Action<T>[] _entries = [];

    /// <summary>How many entries the list holds.</summary>
    public int Count => _entries.Length;

    /// <summary>Appends an entry; returns the list for chaining.</summary>
    public EventList<T> Add(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var next = new Action<T>[_entries.Length + 1];
        _entries.CopyTo(next, 0);
        next[^1] = action;
        _entries = next;
        return this;
    }

    /// <summary>Removes the first entry equal to <paramref name="action"/>; nothing when absent.</summary>
    public void Remove(Action<T> action)
    {
        int i = Array.IndexOf(_entries, action);
        if (i < 0) return;
        var next = new List<Action<T>>(_entries);
        next.RemoveAt(i);
        _entries = next.ToArray();
    }

    /// <summary>Removes every entry.</summary>
    public void Clear() => _entries = [];

    /// <summary>Runs every entry in order with <paramref name="value"/>; a failing entry is logged once and the others still run.</summary>
    public void Invoke(T value)
    {
        var entries = _entries;
        for (int i = 0; i < entries.Length; i++)
        {
            try
            {
                entries[i](value);
            }
            catch (Exception e)
            {
                Runtime.CurrentOrNull?.ReportEntryException(entries[i], e);
            }
        }
    }
}
