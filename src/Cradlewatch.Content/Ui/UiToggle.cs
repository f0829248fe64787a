using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Ui;

/// <summary>
/// An on/off switch as built by <see cref="UiParts.Toggle"/>: a button with a caption and two marks, entry 0 shown
/// while on and entry 1 while off (the order the game's sound and music toggles use).
/// </summary>
public sealed record UiToggle(Button Button, Label Caption, SceneObject[] Marks)
{
    /// <summary>
    /// Lets the caption say the state the marks show ("Sounds: on"), for a switch whose marks the game flips (the
    /// night's card and the pause menu) rather than a screen that writes its own captions.
    /// </summary>
    public UiToggle SaysItsState()
    {
        var says = Button.SceneObject.Add<ToggleCaption>();
        says.Caption = Caption;
        says.On = Marks[0];
        says.Word = Caption.Text;
        return this;
    }
}

/// <summary>Writes its switch's word and its state, as the switch's "on" mark shows it, into the caption.</summary>
public sealed class ToggleCaption : Component
{
    public Label? Caption;
    public SceneObject? On;
    public string Word = "";

    protected override void OnLateFrame()
    {
        if (Caption is null || On is null) return;
        string text = On.ActiveSelf ? Word + ": on" : Word + ": off";
        if (Caption.Text != text) Caption.Text = text;
    }
}
