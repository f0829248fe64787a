namespace Cradlewatch.Engine;

/// <summary>The type a preference was stored with; reading it as another type gives the caller's default.</summary>
public enum PrefKind : byte
{
    /// <summary>A whole number ("Nights", the coins, the on/off switches stored as 0 and 1).</summary>
    Int,

    /// <summary>A finite number ("Sensitivity", the volumes).</summary>
    Float,

    /// <summary>Text ("SceneName", outfit names).</summary>
    String,
}

/// <summary>One stored preference.</summary>
public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String)
{
    /// <summary>An int value.</summary>
    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0, null);

    /// <summary>A float value; the store refuses one that is not finite before it gets here.</summary>
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);

    /// <summary>A string value; the store keeps null as "".</summary>
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0, v);
}
