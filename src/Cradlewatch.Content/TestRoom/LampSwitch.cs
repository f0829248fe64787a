using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.TestRoom;

/// <summary>The test room's one button: switches the standing lamp's light and says which way it went.</summary>
public sealed class LampSwitch : Component
{
    /// <summary>The light's object, shown while the lamp is on.</summary>
    public SceneObject? Lamp;

    /// <summary>The button's caption.</summary>
    public Label? Caption;

    /// <summary>Played on every press, through <see cref="Sound"/>.</summary>
    public SoundClip? Click;

    public SoundSource? Sound;

    /// <summary>Times the switch was pressed.</summary>
    public int Presses { get; private set; }

    protected override void OnCreated() => ShowState();

    public void Toggle()
    {
        Presses++;
        Sound?.PlayOnce(Click);
        if (Lamp.IsAlive()) Lamp!.SetActive(!Lamp!.ActiveSelf);
        ShowState();
    }

    private void ShowState()
    {
        if (Caption is null) return;
        Caption.Text = Lamp.IsAlive() && Lamp!.ActiveSelf ? "Lamp: on" : "Lamp: off";
    }
}
