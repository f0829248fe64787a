namespace Cradlewatch.Engine.Ui;

/// <summary>
/// A pressable rectangle: a left click on it or its <see cref="Shortcut"/> key runs <see cref="OnClick"/>.
/// It takes neither while its object is hidden, while the <see cref="Picture"/> on its object is disabled, or
/// while it is not <see cref="Interactable"/>. Its look is the picture and labels on and below its object; the
/// host draws <see cref="Hint"/> on it.
/// </summary>
public sealed class Button : UiElement
{
    private Key _shortcut;
    private string _hint = "";
    private bool _hintSet;

    /// <summary>What a press runs, in order.</summary>
    public EventList OnClick { get; } = new();

    /// <summary>False greys the button out: no clicks, no shortcut.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The key that presses it while it is shown (<see cref="Key.None"/> for none).</summary>
    public Key Shortcut
    {
        get => _shortcut;
        set
        {
            _shortcut = value;
            if (!_hintSet) _hint = value == Key.None ? "" : KeyName(value);
        }
    }

    /// <summary>The key hint drawn on the button: the shortcut's name unless set.</summary>
    public string Hint
    {
        get => _hint;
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

    /// <summary>How a key is named on the screen: "A", "1", "Esc", "Space".</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Escape => "Esc",
        _ => key.ToString(),
    };
}
