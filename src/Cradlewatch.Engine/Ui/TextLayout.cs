using System;
using System.Numerics;
using System.Text;

namespace Cradlewatch.Engine.Ui;

/// <summary>
/// Where text goes in the interface, worked out the same way for drawing and for layout: long text broken at
/// spaces to fit a width, and a block of text placed in its rectangle by its alignment. Sizes are window pixels.
/// </summary>
public static class TextLayout
{
    /// <summary>Pixels between the lines of a block, added to the letter height.</summary>
    public const float LineGap = 2f;

    /// <summary>
    /// A guess at how text comes out (width of the widest line, height of the block) when no font is at hand:
    /// a little wider than the interface font, so what fits by the guess fits on screen.
    /// </summary>
    public static Vector2 Estimate(string text, float size)
    {
        int lines = 1, longest = 0, run = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                run = 0;
                continue;
            }
            run++;
            if (run > longest) longest = run;
        }
        return new Vector2(longest * size * EstimateAdvance, lines * size + (lines - 1) * LineGap);
    }

    /// <summary>The guessed width of one letter, as a fraction of the letter height.</summary>
    public const float EstimateAdvance = 0.6f;

    /// <summary>
    /// <paramref name="text"/> with line breaks put in at spaces so that no line is wider than
    /// <paramref name="width"/> (a single word wider than that keeps its own line); the text itself when it fits.
    /// Allocates: call it when the text, the width or the size changes.
    /// </summary>
    public static string Wrap(string text, float size, float width, Func<string, float, Vector2> measure)
    {
        if (width <= 0 || measure(text, size).X <= width) return text;
        var lines = new StringBuilder(text.Length + 8);
        var line = new StringBuilder();
        foreach (var paragraph in text.Split('\n'))
        {
            if (lines.Length > 0) lines.Append('\n');
            line.Clear();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate, size).X > width)
                {
                    lines.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            lines.Append(line);
        }
        return lines.ToString();
    }

    /// <summary>Where a block of <paramref name="extent"/> sits in <paramref name="r"/> by <paramref name="align"/>.</summary>
    public static ScreenRect Place(ScreenRect r, Vector2 extent, TextAlign align)
    {
        int col = (int)align % 3, row = (int)align / 3;
        float x = col == 0 ? r.X : col == 1 ? r.X + (r.Width - extent.X) * 0.5f : r.X + r.Width - extent.X;
        float y = row == 0 ? r.Y : row == 1 ? r.Y + (r.Height - extent.Y) * 0.5f : r.Y + r.Height - extent.Y;
        return new ScreenRect(x, y, extent.X, extent.Y);
    }
}
