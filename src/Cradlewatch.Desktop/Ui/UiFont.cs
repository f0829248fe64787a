using System;
using System.Collections.Generic;
using System.IO;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop.Ui;

/// <summary>
/// The interface's typeface: DejaVu Sans from the system fonts, rasterised once with every character the game's texts
/// use; the window library's built-in font when the file is missing or unreadable, so text always draws.
/// </summary>
internal sealed class UiFont : IDisposable
{
    /// <summary>Glyphs are rasterised at this pixel height and scaled for smaller or larger labels.</summary>
    public const int BaseSize = 48;

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\DejaVuSans.ttf",
    ];

    private readonly bool _owned;

    private UiFont(Font font, bool owned, string source)
    {
        Font = font;
        _owned = owned;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>Where the glyphs came from: a file path, or "built-in".</summary>
    public string Source { get; }

    /// <summary>Loads the typeface with printable ASCII, Latin-1 and every character in <paramref name="texts"/>.</summary>
    public static UiFont Load(IEnumerable<string> texts, Action<string>? log = null)
    {
        var codepoints = Codepoints(texts);
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            Font f = LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (IsFontValid(f) && f.GlyphCount > 0)
            {
                GenTextureMipmaps(ref f.Texture);
                SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                return new UiFont(f, owned: true, path);
            }
        }
        log?.Invoke("warning: DejaVu Sans was not found among the system fonts; the interface uses the built-in font");
        return new UiFont(GetFontDefault(), owned: false, "built-in");
    }

    /// <summary>The sorted, distinct characters to rasterise (surrogate pairs become one code point).</summary>
    public static int[] Codepoints(IEnumerable<string> texts)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
        foreach (int c in "€–—‘’“”…•·×↑↓←→") set.Add(c);
        foreach (var text in texts)
        {
            if (string.IsNullOrEmpty(text)) continue;
            for (int i = 0; i < text.Length; i++)
            {
                int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
                if (cp >= 32) set.Add(cp);
            }
        }
        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    public void Dispose()
    {
        if (_owned) UnloadFont(Font);
    }
}
