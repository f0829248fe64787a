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

    public int Count => _entries.Length;

    public EventList Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var next = new Action[_entries.Length + 1];
        _entries.CopyTo(next, 0);
        next[^1] = action;
        _entries = next;
        return this;
    }

    public void Remove(Action action)
    {
        int i = Array.IndexOf(_entries, action);
        if (i < 0) return;
        var next = new List<Action>(_entries);
        next.RemoveAt(i);
        _entries = next.ToArray();
    }

    public void Clear() => _entries = [];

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

    public int Count => _entries.Length;

    public EventList<T> Add(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var next = new Action<T>[_entries.Length + 1];
        _entries.CopyTo(next, 0);
        next[^1] = action;
        _entries = next;
        return this;
    }

    public void Remove(Action<T> action)
    {
        int i = Array.IndexOf(_entries, action);
        if (i < 0) return;
        var next = new List<Action<T>>(_entries);
        next.RemoveAt(i);
        _entries = next.ToArray();
    }

    public void Clear() => _entries = [];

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
