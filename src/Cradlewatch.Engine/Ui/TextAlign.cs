namespace Cradlewatch.Engine.Ui;

/// <summary>Where a label's text sits in its rectangle.</summary>
public enum TextAlign : byte
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
