namespace Cradlewatch.Engine.Sound;

/// <summary>Where a captioned sound is heard from, as the listener faces.</summary>
public enum CaptionSide : byte
{
    /// <summary>Not placed in the house (a phone on the screen, the music), or too close to tell.</summary>
    None,
    Ahead,
    Left,
    Right,
    Behind,
}
