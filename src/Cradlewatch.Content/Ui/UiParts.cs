using System.Globalization;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Ui;

/// <summary>
/// Builds the pieces every screen is made of, so the consent screen, the menus, the loading screens and the pause
/// menu look like one game. Places are in reference pixels (1920×1080, Y down): <c>anchor</c> picks the point of
/// the parent (0,0 top left .. 1,1 bottom right) that the piece's same point sits on, <c>at</c> moves it from
/// there. Call inside a build (a scene builder or <c>Runtime.Building()</c>).
/// </summary>
public static class UiParts
{
    /// <summary>
    /// The root of a screen: a canvas, a fade group with a fade-in for when it is shown and, for a screen that takes
    /// the player's attention, the modal marker (the cursor is free and the player stands still while it shows).
    /// </summary>
    public static SceneObject Screen(string name, bool modal = true, int sortOrder = 0, SceneObject? parent = null)
    {
        var root = new SceneObject(name, parent);
        root.Add<Canvas>().SortOrder = sortOrder;
        if (modal) root.Add<Modal>();
        root.Add<FadeGroup>();
        root.Add<ScreenFade>();
        return root;
    }

    /// <summary>A picture over the whole parent that swallows clicks, so nothing beneath can be pressed.</summary>
    public static Picture Backdrop(SceneObject parent, Rgba8 color, string name = "Backdrop")
    {
        var o = new SceneObject(name, parent);
        o.Add<UiRect>().Fill();
        var p = o.Add<Picture>();
        p.Color = color;
        p.BlocksPointer = true;
        return p;
    }

    /// <summary>A dark card with a thin lighter edge; clicks on it stop there.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var edge = new SceneObject(name, parent);
        edge.Add<UiRect>().Anchor(anchor, at, size);
        var frame = edge.Add<Picture>();
        frame.Color = UiStyle.PanelEdge;
        frame.BlocksPointer = true;
        var inner = new SceneObject("Face", edge);
        inner.Add<UiRect>().Fill(2);
        inner.Add<Picture>().Color = UiStyle.Panel;
        return edge;
    }

    /// <summary>A block of text in a rectangle; long text breaks into lines to fit its width.</summary>
    public static Label Text(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 at, Vector2 extent,
        Rgba8? color = null, TextAlign align = TextAlign.Left)
    {
        var o = new SceneObject(name, parent);
        o.Add<UiRect>().Anchor(anchor, at, extent);
        var l = o.Add<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color ?? UiStyle.BodyText;
        l.Alignment = align;
        return l;
    }

    /// <summary>A screen's heading, centred across <paramref name="width"/>.</summary>
    public static Label Title(SceneObject parent, string text, Vector2 anchor, Vector2 at, float width, float size = UiStyle.TitleSize) =>
        Text(parent, "Title", text, size, anchor, at, new Vector2(width, size * 1.35f), UiStyle.TitleText, TextAlign.Center);

    /// <summary>
    /// A button with its caption and its key: the key presses it while it shows and is drawn on it as a hint.
    /// <paramref name="main"/> gives it the warm colour of the screen's main action.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string caption, Key key, Vector2 anchor, Vector2 at, Vector2 size, bool main = false) =>
        CaptionedButton(parent, name, caption, key, anchor, at, size, main, out _);

    private static Button CaptionedButton(SceneObject parent, string name, string caption, Key key, Vector2 anchor, Vector2 at, Vector2 size, bool main,
        out Label text)
    {
        var o = new SceneObject(name, parent);
        o.Add<UiRect>().Anchor(anchor, at, size);
        o.Add<Picture>().Color = main ? UiStyle.MainButton : UiStyle.Button;
        var button = o.Add<Button>();
        button.Shortcut = key;
        // On the pad: Start for a screen's main key, B for its way back.
        button.PadShortcut = key switch { Key.Enter => GamepadButton.Start, Key.Escape => GamepadButton.East, _ => GamepadButton.None };
        // The caption has the button's width, less its margins: the key hint takes the top-right corner when the
        // words leave it room, and goes just outside the button when they do not (see UiSystem.HintRect).
        text = Text(o, "Caption", caption, UiStyle.ButtonTextSize, new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(size.X - 56, size.Y),
            UiStyle.TitleText);
        return button;
    }

    /// <summary>An on/off switch: a button whose mark lights while on. The caller flips the marks (entry 0 on, 1 off).</summary>
    public static UiToggle Toggle(SceneObject parent, string name, string caption, Key key, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var button = CaptionedButton(parent, name, caption, key, anchor, at, size, false, out var text);
        text.SceneObject.Get<UiRect>()!.Position = new Vector2(84, 0);
        var marks = new SceneObject[2];
        for (int i = 0; i < 2; i++)
        {
            var mark = new SceneObject(i == 0 ? "On" : "Off", button.SceneObject);
            mark.Add<UiRect>().Anchor(new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(36, 36));
            mark.Add<Picture>().Color = i == 0 ? UiStyle.ToggleOn : UiStyle.ToggleOff;
            mark.SetActive(i == 0);
            marks[i] = mark;
        }
        return new UiToggle(button, text, marks);
    }

    /// <summary>
    /// A captioned slider over <paramref name="min"/>..<paramref name="max"/> with its value shown at the right.
    /// Set its value after the screen's own component has hooked it, or let that component set it.
    /// </summary>
    public static UiSlider Slider(SceneObject parent, string name, string caption, float min, float max, bool wholeNumbers,
        Vector2 anchor, Vector2 at, Vector2 size, string format = "0")
    {
        var row = new SceneObject(name, parent);
        row.Add<UiRect>().Anchor(anchor, at, size);
        Text(row, "Caption", caption, UiStyle.BodySize, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(size.X * 0.34f, size.Y));
        var track = new SceneObject("Slider", row);
        track.Add<UiRect>().Anchor(new Vector2(0, 0.5f), new Vector2(size.X * 0.36f, 0), new Vector2(size.X * 0.48f, 44));
        var slider = track.Add<Slider>();
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = wholeNumbers;
        var value = Text(row, "Value", "", UiStyle.BodySize, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(size.X * 0.14f, size.Y), UiStyle.TitleText,
            TextAlign.Right);
        // Shown on every change, whoever makes it (the player's drag or a screen reading the store).
        slider.OnChanged.Add(v => value.Text = v.ToString(format, CultureInfo.InvariantCulture));
        value.Text = slider.Value.ToString(format, CultureInfo.InvariantCulture);
        var typed = row.Add<TypedValue>();
        typed.Slider = slider;
        typed.Value = value;
        typed.Format = format;
        return new UiSlider(slider, value);
    }

    /// <summary>A picture of <paramref name="sprite"/> (its colours as painted).</summary>
    public static Picture Image(SceneObject parent, string name, Texture sprite, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Add<UiRect>().Anchor(anchor, at, size);
        var p = o.Add<Picture>();
        p.Sprite = sprite;
        return p;
    }

    /// <summary>A progress bar, empty at the start: returns the fill picture, whose <see cref="Picture.Fill"/> is the progress.</summary>
    public static Picture ProgressBar(SceneObject parent, Vector2 anchor, Vector2 at, Vector2 size, string name = "Progress bar")
    {
        var back = new SceneObject(name, parent);
        back.Add<UiRect>().Anchor(anchor, at, size);
        back.Add<Picture>().Color = UiStyle.BarBack;
        var fill = new SceneObject("Fill", back);
        fill.Add<UiRect>().Fill(4);
        var picture = fill.Add<Picture>();
        picture.Color = UiStyle.BarFill;
        picture.Fill = 0f;
        return picture;
    }
}
