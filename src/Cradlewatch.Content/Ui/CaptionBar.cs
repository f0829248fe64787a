using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Settings;

namespace Cradlewatch.Content.Ui;

/// <summary>
/// The captions at the bottom of the screen: while captions are switched on, one line for each captioned sound
/// playing now (loudest first), with the side it is heard from for sounds in the house, each kept a moment after
/// a short sound ends so it can be read. Size and background follow their settings. Each line's dim card is only as
/// wide as its words, so a short caption keeps clear of the prompts at the bottom right.
/// </summary>
public sealed class CaptionBar : Component
{
    /// <summary>Seconds a line stays at least, so a door's thud is not gone before it is read.</summary>
    public const float LingerSeconds = 1.5f;

    public const int MaxLines = 3;

    /// <summary>The widest a line's card gets, and the room round its words, reference pixels.</summary>
    public const float LineWidth = 900f, LinePadding = 24f;

    private static readonly float[] s_sizes = [28f, 36f, 46f];
    private static readonly byte[] s_backAlpha = [0, 165, 255];

    public Label?[] Lines = [];
    public Picture?[] Backs = [];

    private readonly List<HeardCaption> _heard = new(8);
    private readonly Shown[] _shown = new Shown[MaxLines];
    private SoundSystem? _sound;
    private Canvas? _canvas;
    private readonly Fitted[] _fitted = new Fitted[MaxLines];

    // What a line's card was last fitted to: its words, their size and the window.
    private struct Fitted
    {
        public string? Line;
        public float Size;
        public Vector2 Screen;
    }

    private struct Shown
    {
        public string? Text;
        public CaptionSide Side;
        public string Line;
        public double Until;
    }

    /// <summary>The line a caption reads as: its text, and the side in brackets when it has one.</summary>
    public static string LineOf(string text, CaptionSide side) => side switch
    {
        CaptionSide.Left => text + " (left)",
        CaptionSide.Right => text + " (right)",
        CaptionSide.Behind => text + " (behind)",
        _ => text,
    };

    public static SceneObject Build()
    {
        var root = new SceneObject("Captions");
        root.Add<Canvas>().SortOrder = 38;
        var bar = root.Add<CaptionBar>();
        bar.Lines = new Label?[MaxLines];
        bar.Backs = new Picture?[MaxLines];
        for (int i = 0; i < MaxLines; i++)
        {
            var line = new SceneObject("Caption " + (i + 1), root);
            line.Add<UiRect>().Anchor(new Vector2(0.5f, 1f), new Vector2(0, -150 - i * 70), new Vector2(LineWidth, 60));
            var back = line.Add<Picture>();
            back.Color = new Rgba8(0, 0, 0, 165);
            bar.Backs[i] = back;
            bar.Lines[i] = UiParts.Text(line, "Text", "", 36f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 60), UiStyle.TitleText, TextAlign.Center);
            line.SetActive(false);
        }
        return root;
    }

    protected override void OnLateFrame()
    {
        bool on = GameSettings.Captions.On;
        double now = Runtime.Current.Time.RealTime;
        if (on)
        {
            _sound ??= Runtime.Current.GetSystem<SoundSystem>();
            _sound.GetCaptions(_heard);
        }
        else _heard.Clear();

        // Lines still sounding are refreshed in place; a new sound takes a free line, or the one that ends first.
        for (int i = 0; i < _heard.Count; i++)
        {
            var h = _heard[i];
            int at = -1;
            for (int j = 0; j < MaxLines; j++) if (_shown[j].Text == h.Text) { at = j; break; }
            if (at < 0)
            {
                at = 0;
                for (int j = 1; j < MaxLines; j++) if (_shown[j].Until < _shown[at].Until) at = j;
                if (_shown[at].Text is not null && _shown[at].Until > now && i >= MaxLines) continue;
            }
            if (!ReferenceEquals(_shown[at].Text, h.Text) || _shown[at].Side != h.Side || _shown[at].Line is null)
            {
                _shown[at].Text = h.Text;
                _shown[at].Side = h.Side;
                _shown[at].Line = LineOf(h.Text, h.Side);
            }
            _shown[at].Until = now + LingerSeconds;
        }

        float size = s_sizes[GameSettings.CaptionSize.Index];
        byte alpha = s_backAlpha[GameSettings.CaptionBackground.Index];
        for (int j = 0; j < MaxLines; j++)
        {
            var label = j < Lines.Length ? Lines[j] : null;
            if (label is null) continue;
            bool show = on && _shown[j].Text is not null && _shown[j].Until > now;
            var line = label.SceneObject.Transform.Parent!.SceneObject;
            if (!show)
            {
                _shown[j].Text = null;
                _shown[j].Line = null!;
                if (line.ActiveSelf) line.SetActive(false);
                continue;
            }
            if (!ReferenceEquals(label.Text, _shown[j].Line)) label.Text = _shown[j].Line;
            label.FontSize = size;
            Fit(j, line, label);
            if (j < Backs.Length && Backs[j] is { } back)
            {
                back.Color = new Rgba8(0, 0, 0, alpha);
                back.Enabled = alpha > 0;
            }
            if (!line.ActiveSelf) line.SetActive(true);
        }
    }

    // The card as wide as the words want (up to the line's width), worked out again only when they change.
    private void Fit(int j, SceneObject line, Label label)
    {
        var screen = Runtime.Current.Input.ScreenSize;
        ref var f = ref _fitted[j];
        if (ReferenceEquals(f.Line, label.Text) && f.Size == label.FontSize && f.Screen == screen) return;
        _canvas ??= SceneObject.Get<Canvas>();
        var rect = line.Get<UiRect>();
        if (_canvas is null || rect is null) return;
        float scale = _canvas.ScaleFor(screen);
        float words = Runtime.Current.GetSystem<UiSystem>().MeasureText(label.Text, MathF.Max(1f, label.FontSize * scale)).X / scale;
        rect.Size = new Vector2(MathF.Min(LineWidth, words + LinePadding * 2), rect.Size.Y);
        f.Line = label.Text;
        f.Size = label.FontSize;
        f.Screen = screen;
    }
}
