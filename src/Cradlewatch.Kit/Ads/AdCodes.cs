namespace Cradlewatch.Kit.Ads;

/// <summary>The ad network's fixed numbers: banner alignment flags and the codes its events carry.</summary>
public static class AdCodes
{
    /// <summary>Banner flag: against the left edge.</summary>
    public const int AlignLeft = 1;

    /// <summary>Banner flag: centred across.</summary>
    public const int AlignCentreHorizontal = 2;

    /// <summary>Banner flag: against the right edge.</summary>
    public const int AlignRight = 4;

    /// <summary>Banner flag: against the top edge.</summary>
    public const int AlignTop = 8;

    /// <summary>Banner flag: centred up and down.</summary>
    public const int AlignCentreVertical = 16;

    /// <summary>Banner flag: against the bottom edge.</summary>
    public const int AlignBottom = 32;

    /// <summary>The banner the game asks for: top edge, centred.</summary>
    public const int TopCentre = AlignTop | AlignCentreHorizontal;

    /// <summary>Event code: the request failed (the text says why).</summary>
    public const int Error = -1;

    /// <summary>Event code: the advert is on screen.</summary>
    public const int Opened = 1001;

    /// <summary>Event code: the advert has gone; a full-screen one's close is what gives time back.</summary>
    public const int Closed = 1002;

    /// <summary>Event code: the rewarded video was watched long enough to pay.</summary>
    public const int Reward = 2001;

    internal const int HorizontalMask = AlignLeft | AlignCentreHorizontal | AlignRight;
    internal const int VerticalMask = AlignTop | AlignCentreVertical | AlignBottom;

    /// <summary>True when the code names at most one edge or centre on each axis and nothing else.</summary>
    public static bool IsValidAlignment(int alignment)
    {
        if ((alignment & ~(HorizontalMask | VerticalMask)) != 0) return false;
        int h = alignment & HorizontalMask, v = alignment & VerticalMask;
        return (h & (h - 1)) == 0 && (v & (v - 1)) == 0;
    }
}
