namespace Cradlewatch.Engine.Sound;

/// <summary>Where a captioned sound is heard from, as the listener faces.</summary>
public enum CaptionSide : byte
{
    /// <summary>Not placed in the house (a phone on the screen, the music), or too close to tell.</summary>
    None,

    /// <summary>In front of the listener.</summary>
    Ahead,

    /// <summary>To the listener's left.</summary>
    Left,

    /// <summary>To the listener's right.</summary>
    Right,

    /// <summary>Behind the listener.</summary>
    Behind,
}
