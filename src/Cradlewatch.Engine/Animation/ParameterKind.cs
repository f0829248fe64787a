namespace Cradlewatch.Engine.Animation;

/// <summary>The kinds of controller parameter.</summary>
public enum ParameterKind : byte
{
    /// <summary>On or off, kept until set again.</summary>
    Bool,

    /// <summary>A bool that stays set until a transition that tests it fires, or it is reset.</summary>
    Trigger,

    /// <summary>Any finite number, for blends and thresholds.</summary>
    Float,

    /// <summary>A whole number, stored as a float (exact up to 2^24).</summary>
    Int,
}
