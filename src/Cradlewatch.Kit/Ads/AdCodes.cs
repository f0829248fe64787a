namespace Cradlewatch.Kit.Ads;

/// <summary>The ad network's fixed numbers: banner alignment flags and the codes its events carry.</summary>
public static class AdCodes
{
    public const int AlignLeft = 1;
    public const int AlignCentreHorizontal = 2;
    public const int AlignRight = 4;
    public const int AlignTop = 8;
    public const int AlignCentreVertical = 16;
    public const int AlignBottom = 32;

    /// <summary>The banner the game asks for: top edge, centred.</summary>
    public const int TopCentre = AlignTop | AlignCentreHorizontal;

    public const int Error = -1;
    public const int Opened = 1001;
    public const int Closed = 1002;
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
