using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Settings;

namespace Cradlewatch.Content.Menus;

/// <summary>
/// The settings screen, the same from the title and from the pause menu: five sections (sound, controls, gamepad,
/// display, accessibility) behind tabs, each line showing the stored value and storing what the player changes,
/// which the game applies at once. A key or button line waits for the next press and binds it, warning of any
/// other action on the same key; Esc and F11 cannot be bound. Page Up and Page Down (or the pad's shoulders)
/// change section.
/// </summary>
public sealed class SettingsScreen : Component
{
    public SceneObject?[] Sections = [];
    public Button?[] Tabs = [];
    public Label? Warning;
    public EventList OnClosed { get; } = new();

    /// <summary>The lines of each section.</summary>
    public readonly List<List<SettingRow>> Rows = new();

    private readonly List<string> _conflicts = new();
    private BindRow? _waiting;
    private UiSystem? _ui;

    /// <summary>The section shown.</summary>
    public int Section { get; private set; }

    protected override void OnActivated()
    {
        Warning?.SceneObject.SetActive(false);
        ShowSection(Section);
    }

    protected override void OnDeactivated()
    {
        if (_waiting is not null) StopWaiting();
    }

    public void ShowSection(int index)
    {
        if (Sections.Length == 0) return;
        Section = ((index % Sections.Length) + Sections.Length) % Sections.Length;
        for (int i = 0; i < Sections.Length; i++) Sections[i]?.SetActive(i == Section);
        for (int i = 0; i < Tabs.Length; i++)
            if (Tabs[i]?.SceneObject.Get<Picture>() is { } p) p.Color = i == Section ? Ui.UiStyle.MainButton : Ui.UiStyle.Button;
        RefreshAll();
    }

    public void Close()
    {
        MenuSettings.Click();
        SceneObject.SetActive(false);
        OnClosed.Invoke();
    }

    /// <summary>Shows every line's stored value again.</summary>
    public void RefreshAll()
    {
        foreach (var section in Rows)
            foreach (var row in section) row.Refresh();
    }

    /// <summary>Starts waiting for the key (or button) of a binding line.</summary>
    public void Listen(BindRow row)
    {
        MenuSettings.Click();
        if (_waiting is not null) StopWaiting();
        _waiting = row;
        row.Waiting = true;
        row.Refresh();
        UiNow.CaptureNextPress();
    }

    /// <summary>Every key (or, on the gamepad section, every button) back to its default.</summary>
    public void ResetBindings(bool pad)
    {
        MenuSettings.Click();
        var bindings = Runtime.Current.Input.Bindings;
        if (pad) ControlActions.ResetPad(bindings);
        else ControlActions.ResetKeys(bindings);
        Say(pad ? "Every button is back to its default." : "Every key is back to its default.");
        RefreshAll();
    }

    protected override void OnFrame()
    {
        if (Controls.WasKeyPressed(Key.PageDown) || Runtime.Current.Input.WasPadPressed(GamepadButton.RightShoulder)) ShowSection(Section + 1);
        else if (Controls.WasKeyPressed(Key.PageUp) || Runtime.Current.Input.WasPadPressed(GamepadButton.LeftShoulder)) ShowSection(Section - 1);

        if (_waiting is null || UiNow.Capturing) return;
        var row = _waiting;
        var key = UiNow.CapturedKey;
        var pad = UiNow.CapturedPad;
        StopWaiting();
        var bindings = Runtime.Current.Input.Bindings;
        if (key == Key.Escape && !row.Pad)
        {
            Say("Nothing changed.");
            return;
        }
        if (row.Pad)
        {
            if (pad == GamepadButton.None)
            {
                Say("That was not a gamepad button: nothing changed.");
                return;
            }
            ControlActions.BindPad(bindings, row.Action, pad);
            bindings.PadConflicts(row.Action, _conflicts);
        }
        else
        {
            if (key == Key.None)
            {
                Say("That was not a key: nothing changed.");
                return;
            }
            if (ControlActions.IsReserved(key))
            {
                Say(InputNames.Of(key) + " is kept for the game's own use: pick another key.");
                return;
            }
            ControlActions.BindKey(bindings, row.Action, key);
            bindings.KeyConflicts(row.Action, _conflicts);
        }
        if (_conflicts.Count > 0)
        {
            string bound = row.Pad ? InputNames.Of(pad) : InputNames.Of(key);
            Say("Warning: " + bound + " is also " + SettingText.List(_conflicts) + ".");
        }
        else Warning?.SceneObject.SetActive(false);
        RefreshAll();
    }

    private void StopWaiting()
    {
        if (_waiting is null) return;
        _waiting.Waiting = false;
        _waiting.Refresh();
        _waiting = null;
        UiNow.CancelCapture();
    }

    private void Say(string text)
    {
        if (Warning is null) return;
        Warning.Text = text;
        Warning.SceneObject.SetActive(true);
    }

    private UiSystem UiNow => _ui ??= Runtime.Current.GetSystem<UiSystem>();
}
