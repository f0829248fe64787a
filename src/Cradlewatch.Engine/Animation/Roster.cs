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

    public void BeginPass() => _passes++;

    public void EndPass()
    {
        if (--_passes > 0 || !_holes) return;
        _holes = false;
        _items.RemoveAll(static x => x is null);
    }
}
