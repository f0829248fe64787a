namespace Cradlewatch.Engine.Ui;

/// <summary>A line or block of text in its rectangle.</summary>
public sealed class Label : UiElement
{
    private string _text = "";

    /// <summary>The text; null reads back as "".</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Text colour, tinted by the fade groups above it.</summary>
    public Rgba8 Color { get; set; } = Rgba8.White;

    /// <summary>Letter height in reference pixels (scale by <see cref="UiElement.Scale"/> to draw).</summary>
    public float FontSize { get; set; } = 36;

    /// <summary>Where the text sits in the label's rect.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    // The text as last broken into lines by the interface (see UiSystem.WrappedText), and what it was broken for.
    internal string? WrapSource;
    internal float WrapSize, WrapWidth;
    internal int WrapVersion = -1;
    internal string Wrapped = "";
}
