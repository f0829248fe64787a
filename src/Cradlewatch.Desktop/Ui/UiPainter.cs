using System;
using System.Numerics;
using Cradlewatch.Desktop.Rendering;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop.Ui;

/// <summary>
/// Draws the interface over the 3D view from the engine's draw list: pictures (colour, sprite, fill from the left),
/// labels in the interface font, buttons with hover, pressed and greyed looks and their key hint, and sliders.
/// A button's look is the picture on its own object, tinted by the button's state.
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    /// <summary>A shown, pressable button on an object with this tag is a special prompt: E and the left button leave "Interact" alone.</summary>
    public const string SpecialPromptTag = "SpecialPrompt";

    private static readonly Color KeyCap = new(16, 16, 20, 210);
    private static readonly Color KeyText = new(240, 236, 224, 255);
    private readonly Runtime _runtime;
    private readonly GpuCache _cache;
    private readonly TextCache _text = new();
    private readonly System.Collections.Generic.Dictionary<Label, Wrapped> _wrapped = new(System.Collections.Generic.ReferenceEqualityComparer.Instance);
    private UiFont _font;

    public UiPainter(Runtime runtime, GpuCache cache)
    {
        _runtime = runtime;
        _cache = cache;
        _font = UiFont.Load([], line => runtime.Log.Warning(line));
        _text.SetKnown(UiFont.Codepoints([]));
        // The layout measures with this font too, so what it fits is what is drawn.
        runtime.GetSystem<UiSystem>().TextMeasure = Measure;
    }

    public string FontSource => _font.Source;

    /// <summary>The bytes of a label's text as broken into lines, kept until that text changes.</summary>
    private sealed class Wrapped
    {
        public string Text = "";
        public byte[] Utf8 = [];
    }

    /// <summary>True while a special prompt button is shown and pressable.</summary>
    public bool IsSpecialPromptShown() => IsSpecialPromptShown(_runtime);

    /// <summary>True while a special prompt button of <paramref name="runtime"/>'s interface is shown and pressable.</summary>
    public static bool IsSpecialPromptShown(Runtime runtime)
    {
        var ui = runtime.FindSystem<UiSystem>();
        if (ui is null) return false;
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Button b && b.CanPress && b.SceneObject.Tag == SpecialPromptTag) return true;
        return false;
    }

    /// <summary>Forgets wrapped texts of the labels of a scene that is gone.</summary>
    public void Forget() => _wrapped.Clear();

    public void Draw()
    {
        var ui = _runtime.FindSystem<UiSystem>();
        if (ui is null) return;
        if (_text.MissingGlyphs) RebuildFont();
        var list = ui.DrawList;
        bool leftHeld = IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        for (int i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case Picture p when p.Enabled:
                    DrawPicture(p, leftHeld);
                    break;
                case Label l:
                    DrawLabel(ui, l);
                    break;
                case Button b:
                    DrawHint(ui, b);
                    break;
                case Slider s:
                    DrawSlider(s);
                    break;
            }
        }
        if (ui.Focused is { } focused) DrawFocus(focused);
    }

    /// <summary>A short note from the host (a screenshot saved) at the top of the screen, faded by <paramref name="alpha"/>.</summary>
    public void DrawNote(string note, float alpha)
    {
        float scale = GetScreenHeight() / 1080f;
        float size = MathF.Max(12f, 28f * scale);
        var bytes = _text.Utf8(note);
        fixed (byte* p = bytes)
        {
            var text = (sbyte*)p;
            var extent = MeasureTextEx(_font.Font, text, size, 0);
            float pad = size * 0.6f;
            var box = new Rectangle((GetScreenWidth() - extent.X) * 0.5f - pad, 120f * scale, extent.X + pad * 2, extent.Y + pad);
            DrawRectangleRounded(box, 0.3f, 6, Fade(KeyCap, alpha));
            DrawTextEx(_font.Font, text, new Vector2(MathF.Round(box.X + pad), MathF.Round(box.Y + pad * 0.5f)), size, 0, Fade(KeyText, alpha));
        }
    }

    // The keyboard's or the pad's place on the screen: a warm frame round the focused button or slider.
    private static void DrawFocus(UiElement e)
    {
        var r = e.ScreenRect;
        float grow = MathF.Max(2f, 6f * e.Scale);
        var rect = new Rectangle(r.X - grow, r.Y - grow, r.Width + grow * 2, r.Height + grow * 2);
        DrawRectangleRoundedLinesEx(rect, 0.12f, 6, MathF.Max(2f, 4f * e.Scale), Fade(new Color(236, 170, 96, 255), e.Alpha));
    }

    private void DrawPicture(Picture p, bool leftHeld)
    {
        var r = p.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0 || p.Fill <= 0) return;
        var tint = ToColor(p.Color, p.Alpha);
        var button = p.SceneObject.Get<Button>();
        if (button is not null && button.IsActiveAndEnabled)
        {
            if (!button.CanPress) tint = Shade(tint, 0.55f, 0.75f);
            else if (button.IsHovered) tint = Shade(tint, leftHeld ? 0.72f : 1.18f, 1f);
        }
        float w = r.Width * p.Fill;
        if (p.Sprite is { } sprite)
        {
            var tex = _cache.Texture(sprite, sprite.Version, sprite, static t => GpuUpload.Texture(t.Pixels, t.Width, t.Height, t.Repeat, t.Smooth));
            var src = new Rectangle(0, 0, tex.Width * p.Fill, tex.Height);
            DrawTexturePro(tex, src, new Rectangle(r.X, r.Y, w, r.Height), Vector2.Zero, 0, tint);
        }
        else
        {
            DrawRectangleRec(new Rectangle(r.X, r.Y, w, r.Height), tint);
        }
    }

    private void DrawLabel(UiSystem ui, Label l)
    {
        if (l.Text.Length == 0) return;
        var r = l.ScreenRect;
        float size = UiSystem.DrawnSize(l);
        var bytes = Utf8Of(l, ui.WrappedText(l, size, r.Width));
        fixed (byte* p = bytes)
        {
            var text = (sbyte*)p;
            var extent = MeasureTextEx(_font.Font, text, size, 0);
            var at = TextLayout.Place(r, extent, l.Alignment);
            DrawTextEx(_font.Font, text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, 0, ToColor(l.Color, l.Alpha));
        }
    }

    // The bytes of a label's wrapped text, kept until the wrapped text changes.
    private byte[] Utf8Of(Label l, string wrapped)
    {
        if (_wrapped.TryGetValue(l, out var w) && ReferenceEquals(w.Text, wrapped)) return w.Utf8;
        w ??= new Wrapped();
        w.Text = wrapped;
        w.Utf8 = _text.Utf8(wrapped);
        _wrapped[l] = w;
        return w.Utf8;
    }

    private byte[] _measureScratch = new byte[256];

    /// <summary>The extent of <paramref name="text"/> in the interface font at <paramref name="size"/> pixels, without keeping it.</summary>
    public Vector2 Measure(string text, float size)
    {
        int n = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_measureScratch.Length < n) _measureScratch = new byte[n * 2];
        int len = System.Text.Encoding.UTF8.GetBytes(text, 0, text.Length, _measureScratch, 0);
        _measureScratch[len] = 0;
        fixed (byte* p = _measureScratch) return MeasureTextEx(_font.Font, (sbyte*)p, size, 0);
    }

    // The key that presses the button, in a small cap where the interface puts it: in the button's top-right
    // corner, or beside a button too small to have it there.
    private void DrawHint(UiSystem ui, Button b)
    {
        if (b.Hint.Length == 0) return;
        var cap = ui.HintRect(b);
        float size = UiSystem.HintSize(b);
        var bytes = _text.Utf8(b.Hint);
        fixed (byte* p = bytes)
        {
            var text = (sbyte*)p;
            float pad = size * 0.3f;
            var rect = new Rectangle(cap.X, cap.Y, cap.Width, cap.Height);
            float alpha = b.Alpha * (b.CanPress ? 1f : 0.5f);
            DrawRectangleRounded(rect, 0.35f, 6, Fade(KeyCap, alpha));
            DrawRectangleRoundedLinesEx(rect, 0.35f, 6, MathF.Max(1f, b.Scale * 2f), Fade(KeyText, alpha * 0.6f));
            DrawTextEx(_font.Font, text, new Vector2(MathF.Round(cap.X + pad), MathF.Round(cap.Y + pad * 0.3f)), size, 0, Fade(KeyText, alpha));
        }
    }

    private static void DrawSlider(Slider s)
    {
        var r = s.ScreenRect;
        float alpha = s.Alpha * (s.Interactable ? 1f : 0.5f);
        float trackH = MathF.Max(4f, r.Height * 0.22f);
        var track = new Rectangle(r.X, r.Y + (r.Height - trackH) * 0.5f, r.Width, trackH);
        DrawRectangleRounded(track, 1f, 6, Fade(new Color(20, 20, 26, 255), 0.85f * alpha));
        DrawRectangleRounded(track with { Width = r.Width * s.Fraction }, 1f, 6, Fade(new Color(214, 186, 128, 255), alpha));
        float knob = MathF.Max(6f, r.Height * 0.42f);
        DrawCircleV(new Vector2(r.X + r.Width * s.Fraction, r.Y + r.Height * 0.5f), knob, Fade(new Color(244, 238, 222, 255), alpha));
    }

    private static Color ToColor(Rgba8 c, float alpha) => new(c.R, c.G, c.B, (byte)MathF.Round(c.A * Math.Clamp(alpha, 0f, 1f)));

    private static Color Shade(Color c, float k, float alphaK) =>
        new((byte)Math.Min(255f, c.R * k), (byte)Math.Min(255f, c.G * k), (byte)Math.Min(255f, c.B * k), (byte)(c.A * alphaK));

    // A text used a character the font was not built with: rebuild it with every text seen so far.
    private void RebuildFont()
    {
        var old = _font;
        _font = UiFont.Load(_text.Texts, line => _runtime.Log.Warning(line));
        _text.SetKnown(UiFont.Codepoints(_text.Texts));
        _runtime.GetSystem<UiSystem>().TextMeasure = Measure;
        old.Dispose();
    }

    public void Dispose() => _font.Dispose();
}
