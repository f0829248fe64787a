using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Cradlewatch.Engine;

/// <summary>
/// The runtime's log: kept in memory (tests read <see cref="Lines"/>) and passed to an optional sink. Every line is
/// one line: control characters in it are written out (see <see cref="Escape"/>).
/// </summary>
public sealed class LogBook
{
    private const int MaxKept = 2000;
    private readonly List<string> _lines = new();

    /// <summary>Every line so far (the oldest are dropped beyond 2000). Debug lines as written; others prefixed with their level.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Where lines go besides memory (the desktop host writes them to standard error).</summary>
    public Action<string>? Sink { get; set; }

    /// <summary>
    /// Whether debug lines go to <see cref="Sink"/> as well (default true). A player's run keeps them in memory
    /// only, so its log shows what is worth knowing and no developer's tracing.
    /// </summary>
    public bool SinkDebugLines { get; set; } = true;

    /// <summary>Logs a line as it is written: the game's own fixed debug lines.</summary>
    public void Debug(string text) => Add(text, SinkDebugLines);

    /// <summary>Logs "info: " and the text: something worth knowing that is not a fault.</summary>
    public void Info(string text) => Add("info: " + text);

    /// <summary>Logs "warning: " and the text: something went wrong and the game went on around it.</summary>
    public void Warning(string text) => Add("warning: " + text);

    /// <summary>Logs "error: " and the text: something the player will notice failed.</summary>
    public void Error(string text) => Add("error: " + text);

    /// <summary>True when some line contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment)
    {
        foreach (var l in _lines) if (l.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Forgets the lines kept so far; the sink has had them already.</summary>
    public void Clear() => _lines.Clear();

    /// <summary>
    /// <paramref name="text"/> with every control character written out (<c>\n</c>, <c>\r</c>, <c>\t</c>, else
    /// <c>\u001B</c> and the like), so a name that holds a line break or a terminal escape cannot forge or hide log
    /// lines. Text without any comes back as it is.
    /// </summary>
    public static string Escape(string text)
    {
        int first = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (!NeedsEscape(text[i])) continue;
            first = i;
            break;
        }
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) sb.Append(c);
            else if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else if (c == '\t') sb.Append("\\t");
            else sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    // C0 and C1 controls, DEL, and the Unicode line and paragraph separators.
    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    private void Add(string line, bool sink = true)
    {
        line = Escape(line);
        lock (_lines)
        {
            if (_lines.Count >= MaxKept) _lines.RemoveRange(0, MaxKept / 4);
            _lines.Add(line);
        }
        if (sink) Sink?.Invoke(line);
    }
}
