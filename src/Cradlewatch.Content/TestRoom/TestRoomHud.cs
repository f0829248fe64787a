/*
 * Builds the test room's overlay as a tree of objects under one canvas and ties two of its
 * controls to the lamp. The slider writes the light's intensity, while the button runs
 * LampSwitch.Toggle, which turns the light's object on and off, so a chosen brightness survives
 * switching. Build hands the switch back to its caller, and Text makes the labels it places.
 */
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.TestRoom;

/// <summary>The test room's interface: a title card, a filled bar and the lamp switch button (key L).</summary>
public static class TestRoomHud
{
    public static LampSwitch Build(SceneObject? lamp, SoundClip? click = null)
    {
        var root = new SceneObject("Hud");
        root.Add<Canvas>();

        var card = new SceneObject("Title card", root);
        card.Add<UiRect>().Anchor(new Vector2(0, 0), new Vector2(40, 40), new Vector2(620, 150));
        card.Add<Picture>().Color = new Rgba8(10, 10, 16, 170);
        Text(card, "Title", "Cradlewatch — the test room", 46, new Vector2(24, 16), new Vector2(580, 60), new Rgba8(240, 228, 200));
        Text(card, "Subtitle", "WASD walk · Shift run · C crouch · Tab frees the cursor · L: lamp · F11 fullscreen", 26, new Vector2(24, 80), new Vector2(580, 70), new Rgba8(190, 184, 200));

        // The bar keeps the card's edges, 40 on the left and 40 + 620 = 660 on the right; the
        // slider below ends there too, at 280 + 380.
        var bar = new SceneObject("Bar back", root);
        bar.Add<UiRect>().Anchor(new Vector2(0, 0), new Vector2(40, 210), new Vector2(620, 26));
        bar.Add<Picture>().Color = new Rgba8(20, 20, 28, 200);
        var fill = new SceneObject("Bar fill", bar);
        fill.Add<UiRect>().Fill(4);
        var fillPicture = fill.Add<Picture>();
        fillPicture.Color = new Rgba8(206, 120, 70);
        // Set once as a sample level; nothing in Build ties the bar to a live value.
        fillPicture.Fill = 0.65f;

        // The lamp's brightness on a slider, under the bar.
        Text(root, "Brightness label", "Lamp brightness", 26, new Vector2(40, 250), new Vector2(240, 40), new Rgba8(220, 214, 230));
        var sliderObject = new SceneObject("Brightness", root);
        sliderObject.Add<UiRect>().Anchor(Vector2.Zero, new Vector2(280, 250), new Vector2(380, 40));
        var slider = sliderObject.Add<Slider>();
        slider.Max = 3f;
        var light = lamp?.Get<Light>();
        // The value goes in before the handler is added, so setup does not write back to the
        // light. The room's lamp starts at 1.6, under the maximum of 3; without a light the slider
        // starts at 1 and drives nothing.
        slider.Value = light?.Intensity ?? 1f;
        if (light is not null) slider.OnChanged.Add(v => light.Intensity = v);

        var crosshair = new SceneObject("Crosshair", root);
        crosshair.Add<UiRect>().Anchor(new Vector2(0.5f), Vector2.Zero, new Vector2(8, 8));
        crosshair.Add<Picture>().Color = new Rgba8(255, 255, 255, 200);

        var buttonObject = new SceneObject("Lamp button", root);
        buttonObject.Add<UiRect>().Anchor(new Vector2(1, 1), new Vector2(-60, -60), new Vector2(360, 110));
        buttonObject.Add<Picture>().Color = new Rgba8(58, 66, 96, 230);
        var button = buttonObject.Add<Button>();
        button.Shortcut = Key.L;
        // The label has the button's own 360 by 110 extent, so centred text sits in the middle of
        // the button. LampSwitch writes the words.
        var caption = Text(buttonObject, "Caption", "", 38, new Vector2(0, 0), new Vector2(360, 110), Rgba8.White);
        caption.Alignment = TextAlign.Center;

        var lampSwitch = buttonObject.Add<LampSwitch>();
        lampSwitch.Lamp = lamp;
        lampSwitch.Caption = caption;
        lampSwitch.Click = click;
        lampSwitch.Sound = buttonObject.Add<SoundSource>();
        // Hooked up last, once the switch has its lamp, caption and sound.
        button.OnClick.Add(lampSwitch.Toggle);
        return lampSwitch;
    }

    private static Label Text(SceneObject parent, string name, string text, float size, Vector2 at, Vector2 extent, Rgba8 color)
    {
        var o = new SceneObject(name, parent);
        o.Add<UiRect>().Anchor(Vector2.Zero, at, extent);
        var l = o.Add<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Color = color;
        l.Alignment = TextAlign.Left;
        return l;
    }
}
