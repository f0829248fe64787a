using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Ui;

/// <summary>
/// Keeps a top-left card small and out of the way: its shown lines stacked from the top, each broken into as many
/// rows as it needs, the card as wide as its longest line and just tall enough for them, but never wider than its
/// design width nor than the left third of the window (minus its margin; <see cref="WindowShare"/>), so it never reaches the middle of the view. Works it out again only
/// when a line shows, hides, changes its words or its colour, or the window changes; a change also wakes
/// <see cref="Fade"/>.
/// </summary>
public sealed class CompactCard : Component
{
    public Label?[] Lines = [];

    /// <summary>How far each line is set in from the card's left edge, reference pixels.</summary>
    public float[] Indents = [];

    /// <summary>The card's width when the window has room for it, reference pixels.</summary>
    public float Width = 540f;

    /// <summary>The narrowest the card gets with short lines, reference pixels.</summary>
    public float MinWidth = 240f;

    /// <summary>The share of the window's width the card may take at most (a third keeps a corner card off the middle).</summary>
    public float WindowShare = 1f / 3f;

    /// <summary>Space round the lines and between them, reference pixels.</summary>
    public float Padding = 16f, Gap = 6f;

    /// <summary>Told of every change, so the card shows fully again.</summary>
    public IdleFade? Fade;

    private UiRect? _card;
    private Canvas? _canvas;
    private Vector2 _screen;
    private string?[] _texts = [];
    private bool[] _shown = [];
    private Rgba8[] _colours = [];

    protected override void OnCreated()
    {
        _card = SceneObject.Get<UiRect>();
        for (var t = Transform; t is not null && _canvas is null; t = t.Parent) _canvas = t.SceneObject.Get<Canvas>();
        _texts = new string?[Lines.Length];
        _shown = new bool[Lines.Length];
        _colours = new Rgba8[Lines.Length];
    }

    protected override void OnLateFrame()
    {
        if (_card is null || _canvas is null) return;
        var screen = Runtime.Current.Input.ScreenSize;
        bool changed = false;
        for (int i = 0; i < Lines.Length; i++)
        {
            var l = Lines[i];
            if (l is null) continue;
            bool shown = l.SceneObject.ActiveSelf;
            if (shown == _shown[i] && ReferenceEquals(l.Text, _texts[i]) && l.Color == _colours[i]) continue;
            _shown[i] = shown;
            _texts[i] = l.Text;
            _colours[i] = l.Color;
            changed = true;
        }
        if (changed) Fade?.Wake();
        if (!changed && screen == _screen) return;
        _screen = screen;
        Arrange(screen);
    }

    /// <summary>The card's width in reference pixels for a window of <paramref name="screen"/> pixels.</summary>
    public float WidthFor(Vector2 screen)
    {
        float scale = _canvas?.ScaleFor(screen) ?? 1f;
        float left = _card?.Position.X ?? 0f;
        return MathF.Max(1f, MathF.Min(Width, screen.X * WindowShare / scale - left - 8f));
    }

    private void Arrange(Vector2 screen)
    {
        var ui = Runtime.Current.GetSystem<UiSystem>();
        float scale = _canvas!.ScaleFor(screen);
        // As wide as its longest line wants, up to what the window allows.
        float natural = MinWidth;
        for (int i = 0; i < Lines.Length; i++)
        {
            var l = Lines[i];
            if (l is null || !l.SceneObject.ActiveSelf || l.Text.Length == 0) continue;
            float indent = i < Indents.Length ? Indents[i] : 0f;
            natural = MathF.Max(natural, ui.MeasureText(l.Text, MathF.Max(1f, l.FontSize * scale)).X / scale + indent + Padding * 2 + 1f);
        }
        float width = MathF.Min(natural, WidthFor(screen));
        float y = Padding;
        for (int i = 0; i < Lines.Length; i++)
        {
            var l = Lines[i];
            var rect = l?.SceneObject.Get<UiRect>();
            if (l is null || rect is null || !l.SceneObject.ActiveSelf) continue;
            float indent = i < Indents.Length ? Indents[i] : 0f;
            float room = width - indent - Padding * 2;
            // Measured in window pixels, as the lines are drawn, then back to the card's reference pixels.
            float size = MathF.Max(1f, l.FontSize * scale);
            var text = TextLayout.Wrap(l.Text, size, room * scale, ui.MeasureText);
            float height = l.Text.Length == 0 ? 0f : ui.MeasureText(text, size).Y / scale;
            rect.Position = new Vector2(Padding + indent, y);
            rect.Size = new Vector2(room, height);
            y += height + Gap;
        }
        _card!.Size = new Vector2(width, y - Gap + Padding);
    }
}
