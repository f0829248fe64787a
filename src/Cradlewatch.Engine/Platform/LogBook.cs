using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine;

/// <summary>The runtime's log: kept in memory (tests read <see cref="Lines"/>) and passed to an optional sink.</summary>
public sealed class LogBook
{
    private const int MaxKept = 2000;
    private readonly List<string> _lines = new();

    /// <summary>Every line so far (the oldest are dropped beyond 2000). Debug lines as written; others prefixed with their level.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Where lines go besides memory (the desktop host writes them to standard error).</summary>
    public Action<string>? Sink { get; set; }

    public void Debug(string text) => Add(text);
    public void Info(string text) => Add("info: " + text);
    public void Warning(string text) => Add("warning: " + text);
    public void Error(string text) => Add("error: " + text);

    /// <summary>True when some line contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment)
    {
        foreach (var l in _lines) if (l.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() => _lines.Clear();

    private void Add(string line)
    {
        lock (_lines)
        {
            if (_lines.Count >= MaxKept) _lines.RemoveRange(0, MaxKept / 4);
            _lines.Add(line);
        }
        Sink?.Invoke(line);
    }
}
