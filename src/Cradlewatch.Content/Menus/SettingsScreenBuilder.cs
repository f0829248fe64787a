/*
 * Build makes the screen from the outside in: root, panel, then for each entry of Sections a tab
 * button and a page of lines. Row, Switch and Bind each create a widget at a numbered slot, which
 * Place turns into a position, and wrap it in a row object. These rows go into the screen's Rows,
 * in the same order as its Tabs and Sections, so one index picks a tab, its page and its lines.
 * Clicks are handed on to the screen or to the sound and music switches.
 */
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Settings;

namespace Cradlewatch.Content.Menus;

/// <summary>
/// Builds the settings screen. Each section is a list of settings laid out in two columns, so a new setting
/// (a quality choice for the display, say) is one more entry in its section's list in <see cref="Sections"/>.
/// </summary>
public static class SettingsScreenBuilder
{
    /// <summary>
    /// Each name is the tab's text, the page object's name and the case Build switches on to add a
    /// section's extra lines.
    /// </summary>
    public const string SoundName = "Sound", ControlsName = "Controls", GamepadName = "Gamepad", DisplayName = "Display", AccessibilityName = "Accessibility";

    /// <summary>The sections in tab order, with the stored settings each lists first.</summary>
    public static (string Name, Setting[] Settings)[] Sections() =>
    [
        (SoundName, [GameSettings.MasterVolume, GameSettings.SoundVolume, GameSettings.MusicVolume]),
        (ControlsName, [GameSettings.Sensitivity, GameSettings.InvertY, GameSettings.RawMouse]),
        (GamepadName, [GameSettings.PadSensitivity, GameSettings.PadInvertY]),
        (DisplayName, GameSettings.Display),
        (AccessibilityName, [GameSettings.Captions, GameSettings.CaptionSize, GameSettings.CaptionBackground, GameSettings.ReduceShake,
            GameSettings.ReduceFlashes, GameSettings.CrosshairSize]),
    ];

    private static readonly Vector2 s_top = new(0.5f, 0f);
    private static readonly Vector2 s_bottom = new(0.5f, 1f);
    /// <summary>
    /// At 62 high in a pitch of 68, lines stand 6 apart; at 720 wide with centres 760 apart, the
    /// columns leave 40 between them.
    /// </summary>
    private static readonly Vector2 s_rowSize = new(720, 62);
    private const float FirstRow = 196f, RowPitch = 68f, ColumnX = 380f;
    /// <summary>
    /// Two columns of nine give a page 18 slots, 0 to 17. Place has no third column: slot 18 would
    /// land on slot 9, so extra settings and bindings must stay within that.
    /// </summary>
    private const int RowsPerColumn = 9;

    /// <summary>The screen, hidden, as its own modal root drawn at <paramref name="sortOrder"/>.</summary>
    /// <param name="switches">The scene's sound and music switches to show on the sound section (a new one when null).</param>
    public static SettingsScreen Build(int sortOrder, MenuClips clips, SceneObject? parent = null, MenuSettings? switches = null)
    {
        var root = UiParts.Screen("Settings screen", sortOrder: sortOrder, parent: parent);
        root.Get<ScreenFade>()!.Whoosh = clips.Whoosh;
        var screen = root.Add<SettingsScreen>();
        UiParts.Backdrop(root, UiStyle.Shade, "Dim");
        var panel = UiParts.Panel(root, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1580, 950));
        UiParts.Title(panel, "Settings", s_top, new Vector2(0, 14), 1400, UiStyle.HeadingSize);

        var sections = Sections();
        var tabs = new Button?[sections.Length];
        var pages = new SceneObject?[sections.Length];
        for (int i = 0; i < sections.Length; i++)
        {
            // The click handler needs its own copy: a for loop's variable is shared by its
            // lambdas, so with i every tab would ask for section 5, one past the last.
            int index = i;
            // The 2 is the middle index of five tabs, giving offsets of -592, -296, 0, 296 and
            // 592. Another section needs a new middle and enough panel width.
            var tab = UiParts.Button(panel, sections[i].Name + " tab", sections[i].Name, Key.None, s_top, new Vector2((i - 2) * 296, 96), new Vector2(280, 70));
            tab.OnClick.Add(() =>
            {
                MenuSettings.Click();
                screen.ShowSection(index);
            });
            tabs[i] = tab;
            var page = new SceneObject(sections[i].Name, panel);
            page.Add<UiRect>().Fill();
            pages[i] = page;
            var rows = new List<SettingRow>();
            int slot = 0;
            // The slot count carries on into the switch below, so extra lines follow the stored
            // settings: the sound switches take slots 3 and 4.
            foreach (var setting in sections[i].Settings) rows.Add(Row(page, setting, slot++, screen));
            switch (sections[i].Name)
            {
                case SoundName:
                    switches ??= page.Add<MenuSettings>();
                    rows.Add(Switch(page, slot++, switches, music: false));
                    rows.Add(Switch(page, slot++, switches, music: true));
                    break;
                case ControlsName:
                    var bindings = Runtime.Current.Input.Bindings;
                    foreach (var action in bindings.Actions) rows.Add(Bind(page, action, pad: false, slot++, screen));
                    // Reset takes the slot after the last binding but returns no row, so its
                    // button is not in Rows.
                    Reset(page, slot++, screen, pad: false);
                    break;
                case GamepadName:
                    UiParts.Text(page, "How", "Left stick walks, right stick looks. In menus the pad moves, A presses and B goes back.", UiStyle.SmallSize,
                        s_top, Place(slot) + new Vector2(0, 8), new Vector2(s_rowSize.X, s_rowSize.Y * 2), UiStyle.QuietText);
                    // The help text is two lines high, so it uses up two slots: 2 and 3 after the
                    // two pad settings, with the first binding at 4.
                    slot += 2;
                    foreach (var action in ControlActions.PadActions(Runtime.Current.Input.Bindings)) rows.Add(Bind(page, action, pad: true, slot++, screen));
                    Reset(page, slot++, screen, pad: true);
                    break;
            }
            screen.Rows.Add(rows);
        }
        screen.Tabs = tabs;
        screen.Sections = pages;
        screen.Warning = UiParts.Text(panel, "Warning", "", UiStyle.SmallSize, s_bottom, new Vector2(-200, -30), new Vector2(1100, 60), UiStyle.ToggleOn);
        screen.Warning.SceneObject.SetActive(false);
        var back = UiParts.Button(panel, "Back", "Back", Key.Escape, s_bottom, new Vector2(560, -24), new Vector2(380, 72), main: true);
        back.OnClick.Add(screen.Close);
        // Hidden only once everything is in place; the caller gets an inactive screen and has to
        // show it.
        root.SetActive(false);
        return screen;
    }

    // Slot n: down the left column, then down the right one.
    private static Vector2 Place(int slot)
    {
        // Slot 3 is column 0, row 3, at (-380, 400); slot 10 is column 1, row 1, at (380, 264).
        int column = slot / RowsPerColumn, row = slot % RowsPerColumn;
        return new Vector2(column == 0 ? -ColumnX : ColumnX, FirstRow + row * RowPitch);
    }

    /// <summary>The slider of a setting's line, for screens that hand it on (the title's sensitivity).</summary>
    public static Slider? SliderOf(SettingsScreen screen, RangeSetting setting)
    {
        // Searches the rows Build collected, so it works on a built screen; a setting without a
        // slider line gives null.
        foreach (var section in screen.Rows)
            foreach (var row in section)
                if (row is SliderRow s && s.Setting == setting) return s.Ui.Slider;
        return null;
    }

    /// <summary>
    /// The setting's type picks the widget. A new kind of setting needs a case here, or building
    /// the screen throws.
    /// </summary>
    private static SettingRow Row(SceneObject page, Setting setting, int slot, SettingsScreen screen)
    {
        var at = Place(slot);
        switch (setting)
        {
            case RangeSetting r:
                var ui = UiParts.Slider(page, r.Label, r.Label, r.Min, r.Max, r.WholeNumbers, s_top, at, s_rowSize, r.Format);
                return new SliderRow(r, ui);
            case ToggleSetting t:
                return new ToggleRow(t, UiParts.Toggle(page, t.Label, t.Label, Key.None, s_top, at, s_rowSize), screen.RefreshAll);
            case ChoiceSetting c:
                var button = UiParts.Button(page, c.Label, c.Label, Key.None, s_top, at, s_rowSize);
                return new ChoiceRow(c, button, CaptionOf(button), screen.RefreshAll);
            default:
                throw new System.ArgumentException($"no line for a {setting.GetType().Name}", nameof(setting));
        }
    }

    // The switches keep the keys they had on the title's settings: 1 for sounds, 2 for music.
    private static SettingRow Switch(SceneObject page, int slot, MenuSettings settings, bool music)
    {
        var ui = UiParts.Toggle(page, music ? "Music" : "Sounds", music ? "Music" : "Sounds", music ? Key.Digit2 : Key.Digit1, s_top, Place(slot), s_rowSize);
        // Added before the row's Refresh below, so that handlers run in order flip the setting
        // first and the line then shows the new state.
        ui.Button.OnClick.Add(music ? settings.ToggleMusic : settings.ToggleSound);
        if (music)
        {
            // The caption and marks are handed to the switches object, so one passed in by the
            // caller now points at this screen's line.
            settings.MusicCaption = ui.Caption;
            settings.MusicMarks = ui.Marks;
        }
        else
        {
            settings.SoundCaption = ui.Caption;
            settings.SoundMarks = ui.Marks;
        }
        var row = new SwitchRow(ui, music);
        ui.Button.OnClick.Add(row.Refresh);
        return row;
    }

    /// <summary>
    /// The click handler passes the finished row to Listen, so the row is made first. The name's
    /// prefix tells an action's key line from its pad line.
    /// </summary>
    private static BindRow Bind(SceneObject page, string action, bool pad, int slot, SettingsScreen screen)
    {
        var button = UiParts.Button(page, (pad ? "Pad " : "Key ") + action, action, Key.None, s_top, Place(slot), s_rowSize);
        var row = new BindRow(action, pad, button, CaptionOf(button));
        button.OnClick.Add(() => screen.Listen(row));
        return row;
    }

    private static void Reset(SceneObject page, int slot, SettingsScreen screen, bool pad)
    {
        var button = UiParts.Button(page, "Reset", pad ? "Reset the buttons" : "Reset the keys", Key.None, s_top, Place(slot), s_rowSize);
        button.OnClick.Add(() => screen.ResetBindings(pad));
    }

    /// <summary>
    /// Relies on the button having a child named "Caption" with a Label on it; without either, this
    /// throws while the screen is being built.
    /// </summary>
    private static Label CaptionOf(Button b) => b.SceneObject.Transform.FindChild("Caption")!.SceneObject.Get<Label>()!;
}
