namespace Cradlewatch.Engine.Animation;

/// <summary>The kinds of controller parameter.</summary>
public enum ParameterKind : byte
{
    Bool,

    /// <summary>A bool that stays set until a transition that tests it fires, or it is reset.</summary>
    Trigger,
    Float,
    Int,
}
