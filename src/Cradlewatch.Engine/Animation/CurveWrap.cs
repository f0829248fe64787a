namespace Cradlewatch.Engine.Animation;

/// <summary>What a <see cref="Curve"/> gives before its first key or after its last.</summary>
public enum CurveWrap
{
    /// <summary>The first or last key's value.</summary>
    Clamp,

    /// <summary>The curve repeats with the span of its keys as period.</summary>
    Loop,

    /// <summary>The curve runs forwards, then backwards, and so on.</summary>
    PingPong,
}
