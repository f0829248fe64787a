using System.Collections.Generic;
using System.Globalization;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Settings;

namespace Cradlewatch.Content.Menus;

/// <summary>One line of the settings screen: it shows its stored value and writes what the player changes.</summary>
public abstract class SettingRow
{
    /// <summary>The thing on the line that takes the focus and presses.</summary>
    public abstract UiElement Control { get; }

    /// <summary>Shows the stored value again (after an opening, a reset or another line's change).</summary>
    public abstract void Refresh();
}

/// <summary>A number on a slider (dragged, stepped with the arrows, or typed).</summary>
public sealed class SliderRow : SettingRow
{
    private bool _refreshing;

    public SliderRow(RangeSetting setting, UiSlider ui)
    {
        Setting = setting;
        Ui = ui;
        ui.Slider.OnChanged.Add(v =>
        {
            if (!_refreshing) setting.Set(v);
        });
    }

    public RangeSetting Setting { get; }
    public UiSlider Ui { get; }
    public override UiElement Control => Ui.Slider;

    public override void Refresh()
    {
        _refreshing = true;
        Ui.Slider.Value = Setting.Value;
        Ui.Value.Text = SettingText.Of(Setting, Ui.Slider.Value);
        _refreshing = false;
    }
}

/// <summary>On or off: a press flips it.</summary>
public sealed class ToggleRow : SettingRow
{
    public ToggleRow(ToggleSetting setting, UiToggle ui, System.Action changed)
    {
        Setting = setting;
        Ui = ui;
        ui.Button.OnClick.Add(() =>
        {
            MenuSettings.Click();
            setting.Set(!setting.On);
            changed();
        });
    }

    public ToggleSetting Setting { get; }
    public UiToggle Ui { get; }
    public override UiElement Control => Ui.Button;

    public override void Refresh()
    {
        bool on = Setting.On;
        Ui.Caption.Text = Setting.Label + (on ? ": on" : ": off");
        Ui.Marks[0].SetActive(on);
        Ui.Marks[1].SetActive(!on);
    }
}

/// <summary>One of a few options: a press moves to the next.</summary>
public sealed class ChoiceRow : SettingRow
{
    public ChoiceRow(ChoiceSetting setting, Button button, Label caption, System.Action changed)
    {
        Setting = setting;
        Button = button;
        Caption = caption;
        button.OnClick.Add(() =>
        {
            MenuSettings.Click();
            setting.Next();
            changed();
        });
    }

    public ChoiceSetting Setting { get; }
    public Button Button { get; }
    public Label Caption { get; }
    public override UiElement Control => Button;

    public override void Refresh() => Caption.Text = Setting.Label + ": " + Setting.Text;
}

/// <summary>The game's own sound or music switch, kept as the title card and the pause menu work it.</summary>
public sealed class SwitchRow(UiToggle ui, bool music) : SettingRow
{
    public UiToggle Ui { get; } = ui;
    public override UiElement Control => Ui.Button;

    public override void Refresh()
    {
        bool on = music ? MenuSettings.MusicOn : MenuSettings.SoundOn;
        Ui.Caption.Text = (music ? "Music" : "Sounds") + (on ? ": on" : ": off");
        Ui.Marks[0].SetActive(on);
        Ui.Marks[1].SetActive(!on);
    }
}

/// <summary>An action's key (or gamepad button): a press waits for the next key (or button) and binds it.</summary>
public sealed class BindRow : SettingRow
{
    public BindRow(string action, bool pad, Button button, Label caption)
    {
        Action = action;
        Pad = pad;
        Button = button;
        Caption = caption;
    }

    public string Action { get; }

    /// <summary>True for a gamepad button, false for a key.</summary>
    public bool Pad { get; }

    public Button Button { get; }
    public Label Caption { get; }
    public bool Waiting { get; set; }
    public override UiElement Control => Button;

    public override void Refresh()
    {
        var b = Runtime.Current.Input.Bindings;
        string bound = Pad ? InputNames.Of(b.PadFor(Action)) : InputNames.Of(b.KeyFor(Action));
        if (bound.Length == 0 && !Pad) bound = InputNames.Of(b.FixedKeyFor(Action));
        else if (!Pad && b.FixedKeyFor(Action) == Key.Escape) bound += " or Esc";
        if (bound.Length == 0) bound = "none";
        Caption.Text = Waiting ? Action + ": press " + (Pad ? "a button" : "a key") + "…" : Action + ": " + bound;
    }
}

/// <summary>How a setting's number is written on the screen.</summary>
public static class SettingText
{
    public static string Of(RangeSetting s, float value) => value.ToString(s.Format, CultureInfo.InvariantCulture);

    /// <summary>"A, B and C".</summary>
    public static string List(List<string> names)
    {
        if (names.Count == 1) return names[0];
        return string.Join(", ", names.GetRange(0, names.Count - 1)) + " and " + names[^1];
    }
}
