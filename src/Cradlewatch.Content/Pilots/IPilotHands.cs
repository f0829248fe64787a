using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Pilots;

/// <summary>
/// What the pilot's hands do to the game: by default they write the engine's input straight in (the actions and
/// axes the host would make); other hands can go through a device instead (a gamepad, remapped keys), so a script
/// proves the game plays with it.
/// </summary>
public interface IPilotHands
{
    /// <summary>Called before each frame's steps: what was pressed for one frame is let go.</summary>
    void NextFrame();

    /// <summary>"Move X", "Move Z": levels -1..1, kept until changed; "Mouse X", "Look Y": this frame's look, in look units.</summary>
    void Axis(string axis, float value);

    /// <summary>Holds an action down or lets it go ("Run").</summary>
    void Hold(string action, bool down);

    /// <summary>Presses an action for one frame ("Interact", "Crouch").</summary>
    void Tap(string action);

    /// <summary>Holds a key down or lets it go.</summary>
    void Key(Key key, bool down);

    /// <summary>Holds down, or lets go, whatever presses <paramref name="button"/> on these hands.</summary>
    void Press(Button button, bool down);
}

/// <summary>Hands that write the runtime's input straight in, as a test or the autoplay does.</summary>
public sealed class DirectHands(Runtime runtime) : IPilotHands
{
    private InputState Input => runtime.Input;

    public void NextFrame() { }

    public void Axis(string axis, float value) => Input.SetAxis(axis, value);

    public void Hold(string action, bool down) => Input.SetButton(action, down);

    public void Tap(string action) => Input.TapButton(action);

    public void Key(Key key, bool down) => Input.SetKey(key, down);

    public void Press(Button button, bool down)
    {
        var key = button.KeyNow != Engine.Key.None ? button.KeyNow : button.FixedKeyNow;
        Input.SetKey(key, down);
    }
}
