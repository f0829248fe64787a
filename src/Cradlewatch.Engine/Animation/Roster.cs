using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// The components an engine system updates each frame. A component may leave (its object hidden by a clip
/// event or a signal) while the system walks the list; its slot is emptied and the list closes up after the pass.
/// </summary>
internal sealed class Roster<T> where T : class
{
    private readonly List<T?> _items = new(32);
    private int _passes;
    private bool _holes;

    public int Count => _items.Count;

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (_items.IndexOf(item) < 0) _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = _items.IndexOf(item);
        if (i < 0) return;
        if (_passes > 0)
        {
            _items[i] = null;
            _holes = true;
        }
        else
        {
            _items.RemoveAt(i);
        }
    }

    /// <summary>
    /// Calls <paramref name="step"/> on every member with <paramref name="dt"/> (seconds); a member that fails is
    /// logged once under <paramref name="call"/> and the others go on. Members may leave during the pass.
    /// </summary>
    public void StepAll(Runtime runtime, float dt, string call, Action<T, float> step)
    {
        BeginPass();
        try
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item is null) continue;
                try
                {
                    step(item, dt);
                }
                catch (Exception e)
                {
                    runtime.ReportException(item as Component, call, e);
                }
            }
        }
        finally
        {
            EndPass();
        }
    }

    private void BeginPass() => _passes++;

    private void EndPass()
    {
        if (--_passes > 0 || !_holes) return;
        _holes = false;
        _items.RemoveAll(static x => x is null);
    }
}
