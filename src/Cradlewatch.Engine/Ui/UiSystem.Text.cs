using System;
using System.Collections.Generic;
using System.Numerics;

namespace Cradlewatch.Engine.Ui;

/// <summary>
/// How big text and key hints come out on screen, so the layout (cards that fit their lines, hints beside small
/// buttons) and the host's drawing agree. The host gives the measure of its font; without one (tests, a host
/// without a window) <see cref="TextLayout.Estimate"/> stands in.
/// </summary>
public sealed partial class UiSystem
{
    private Func<string, float, Vector2>? _measure;
    private int _measureVersion;
    private readonly List<Label> _hintLabels = new(4);

    /// <summary>Measures text in the interface font: the extent in window pixels of a block at a letter height in pixels.</summary>
    public Func<string, float, Vector2>? TextMeasure
    {
        get => _measure;
        set
        {
            _measure = value;
            _measureVersion++;
        }
    }

    /// <summary>Width of the widest line and height of the block, in window pixels, at letter height <paramref name="size"/> pixels.</summary>
    public Vector2 MeasureText(string text, float size) => _measure?.Invoke(text, size) ?? TextLayout.Estimate(text, size);

    /// <summary>A label's text broken into lines for <paramref name="width"/> pixels at <paramref name="size"/>; kept on the label until one of them changes.</summary>
    public string WrappedText(Label l, float size, float width)
    {
        if (ReferenceEquals(l.WrapSource, l.Text) && l.WrapSize == size && l.WrapWidth == width && l.WrapVersion == _measureVersion) return l.Wrapped;
        l.WrapSource = l.Text;
        l.WrapSize = size;
        l.WrapWidth = width;
        l.WrapVersion = _measureVersion;
        l.Wrapped = TextLayout.Wrap(l.Text, size, width, _measure ?? TextLayout.Estimate);
        return l.Wrapped;
    }

    /// <summary>Letter height of a label on screen, in pixels.</summary>
    public static float DrawnSize(Label l) => MathF.Max(1f, l.FontSize * l.Scale);

    /// <summary>Where a label's text is drawn, as of the last layout (empty text: a rect of no size at its corner).</summary>
    public ScreenRect TextRect(Label l)
    {
        var r = l.ScreenRect;
        if (l.Text.Length == 0) return new ScreenRect(r.X, r.Y, 0, 0);
        float size = DrawnSize(l);
        var extent = MeasureText(WrappedText(l, size, r.Width), size);
        return TextLayout.Place(r, extent, l.Alignment);
    }

    /// <summary>Letter height of a button's key hint on screen, in pixels.</summary>
    public static float HintSize(Button b) => MathF.Max(10f, 26f * b.Scale);

    /// <summary>
    /// Where a button's key hint is drawn, as of the last layout: a small cap in the button's top-right corner when
    /// the button has room for it beside its words; otherwise just outside the button, over its top-right corner,
    /// or to its left, its right or below it: the first place that stays on the card the button sits on (or the
    /// screen) and clear of the other buttons. The hint never covers what the button says.
    /// </summary>
    public ScreenRect HintRect(Button b)
    {
        var r = b.ScreenRect;
        float size = HintSize(b);
        var extent = MeasureText(b.Hint, size);
        float pad = size * 0.3f, inset = size * 0.2f;
        float w = extent.X + pad * 2, h = extent.Y + pad * 0.6f;
        var inside = new ScreenRect(r.X + r.Width - w - inset, r.Y + inset, w, h);
        if (w + inset * 2 <= r.Width && h + inset * 2 <= r.Height && !CoversWords(b, inside)) return inside;

        float right = r.X + r.Width - w, midY = r.Y + (r.Height - h) * 0.5f;
        Span<ScreenRect> sides =
        [
            new(right, r.Y - inset - h, w, h), new(r.X - inset - w, midY, w, h),
            new(r.X + r.Width + inset, midY, w, h), new(right, r.Y + r.Height + inset, w, h),
        ];
        var holder = Holder(b);
        int fallback = -1;
        for (int i = 0; i < sides.Length; i++)
        {
            if (!Within(sides[i], holder)) continue;
            if (fallback < 0) fallback = i;
            if (!CoversButton(b, sides[i])) return sides[i];
        }
        return sides[fallback < 0 ? 0 : fallback];
    }

    // What a button sits on: the nearest card or backdrop above it (a picture that stops the pointer), or the screen.
    private ScreenRect Holder(Button b)
    {
        for (var t = b.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.Get<Picture>() is { BlocksPointer: true, IsActiveAndEnabled: true } card) return card.ScreenRect;
        var screen = Runtime.Input.ScreenSize;
        return new ScreenRect(0, 0, screen.X, screen.Y);
    }

    private static bool Within(ScreenRect r, ScreenRect holder) =>
        r.X >= holder.X && r.Y >= holder.Y && r.X + r.Width <= holder.X + holder.Width && r.Y + r.Height <= holder.Y + holder.Height;

    // Whether the cap would sit over another shown button of the same screen.
    private bool CoversButton(Button b, ScreenRect cap)
    {
        for (int i = 0; i < _drawList.Count; i++)
            if (_drawList[i] is Button other && other != b && other.ModalOwner == b.ModalOwner && Overlaps(other.ScreenRect, cap)) return true;
        return false;
    }

    // Whether the cap would sit over any shown words on the button.
    private bool CoversWords(Button b, ScreenRect cap)
    {
        b.SceneObject.GetAllInChildren(_hintLabels);
        bool covers = false;
        foreach (var label in _hintLabels)
        {
            if (!label.IsActiveAndEnabled) continue;
            if (Overlaps(TextRect(label), cap))
            {
                covers = true;
                break;
            }
        }
        _hintLabels.Clear();
        return covers;
    }

    /// <summary>True when two rectangles share some area (touching edges do not count).</summary>
    public static bool Overlaps(ScreenRect a, ScreenRect b) =>
        a.Width > 0 && a.Height > 0 && b.Width > 0 && b.Height > 0 && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
