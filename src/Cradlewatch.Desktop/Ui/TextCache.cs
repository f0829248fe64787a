using System;
using System.Collections.Generic;
using System.Text;

namespace Cradlewatch.Desktop.Ui;

/// <summary>
/// Zero-terminated UTF-8 copies of the interface's strings, made when a text first appears or changes, so drawing
/// text every frame allocates nothing. Notes characters the loaded font lacks so it can be rebuilt with them.
/// </summary>
internal sealed class TextCache
{
    private const int MaxEntries = 4096;
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);
    private HashSet<int> _known = new();

    /// <summary>True once a text with a character the font lacks has been seen.</summary>
    public bool MissingGlyphs { get; private set; }

    /// <summary>Every text seen so far (the font is rebuilt from them).</summary>
    public IEnumerable<string> Texts => _bytes.Keys;

    public void SetKnown(int[] codepoints)
    {
        _known = new HashSet<int>(codepoints);
        MissingGlyphs = false;
    }

    public byte[] Utf8(string text)
    {
        if (_bytes.TryGetValue(text, out var b)) return b;
        if (_bytes.Count >= MaxEntries) _bytes.Clear(); // counters and timers make many short-lived strings
        b = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, b, 0);
        _bytes[text] = b;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (cp >= 32 && !_known.Contains(cp)) MissingGlyphs = true;
        }
        return b;
    }
}
