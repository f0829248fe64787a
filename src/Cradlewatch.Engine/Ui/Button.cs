namespace Cradlewatch.Engine.Ui;

/// <summary>
/// A pressable rectangle: a left click on it or its <see cref="Shortcut"/> key runs <see cref="OnClick"/>.
/// It takes neither while its object is hidden, while the <see cref="Picture"/> on its object is disabled, or
/// while it is not <see cref="Interactable"/>. Its look is the picture and labels on and below its object; the
/// host draws <see cref="Hint"/> on it.
/// </summary>
public sealed class Button : UiElement
{
    private string _hint = "";
    private bool _hintSet;

    /// <summary>What a press runs, in order.</summary>
    public EventList OnClick { get; } = new();

    /// <summary>False greys the button out: no clicks, no shortcut.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The key that presses it while it is shown (<see cref="Key.None"/> for none), unless <see cref="Action"/> is set.</summary>
    public Key Shortcut { get; set; }

    /// <summary>The gamepad button that presses it while it is shown, unless <see cref="Action"/> is set.</summary>
    public GamepadButton PadShortcut { get; set; }

    /// <summary>
    /// The named action whose key and gamepad button press it (see <see cref="InputBindings"/>), so a remapped
    /// key moves with it; null to use <see cref="Shortcut"/> and <see cref="PadShortcut"/>.
    /// </summary>
    public string? Action { get; set; }

    /// <summary>The key that presses it now: the action's key, or the shortcut.</summary>
    public Key KeyNow => Action is { } a ? SceneObject.Runtime.Input.Bindings.KeyFor(a) : Shortcut;

    /// <summary>A second key that presses it now (the action's fixed key), or None.</summary>
    public Key FixedKeyNow => Action is { } a ? SceneObject.Runtime.Input.Bindings.FixedKeyFor(a) : Key.None;

    /// <summary>The gamepad button that presses it now.</summary>
    public GamepadButton PadNow => Action is { } a ? SceneObject.Runtime.Input.Bindings.PadFor(a) : PadShortcut;

    /// <summary>
    /// The hint drawn on the button: set text, or the name of what presses it on the device the player used last
    /// (the gamepad's button after a pad press, the key otherwise).
    /// </summary>
    public string Hint
    {
        get
        {
            if (_hintSet) return _hint;
            var input = SceneObject.Runtime.Input;
            if (input.UsingGamepad && PadNow is var pad and not GamepadButton.None) return InputNames.Of(pad);
            var key = KeyNow;
            if (key == Key.None) key = FixedKeyNow;
            return InputNames.Of(key);
        }
        set
        {
            _hint = value ?? "";
            _hintSet = value is not null;
        }
    }

    /// <summary>True while it would take a click or its key: shown, enabled, interactable, and its picture (if any) enabled.</summary>
    public bool CanPress
    {
        get
        {
            if (!IsActiveAndEnabled || !Interactable) return false;
            var picture = SceneObject.Get<Picture>();
            return picture is null || picture.Enabled;
        }
    }

    /// <summary>True while the pointer is over it and it is the topmost thing there.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Presses the button as a click would; returns false (and does nothing) when it cannot be pressed.</summary>
    public bool Press()
    {
        if (!CanPress) return false;
        OnClick.Invoke();
        return true;
    }

    internal override bool CatchesPointer => CanPress;
}
