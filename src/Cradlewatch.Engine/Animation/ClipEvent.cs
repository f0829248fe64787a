namespace Cradlewatch.Engine.Animation;

/// <summary>A public method called by name on the animated object's components when playback passes a time.</summary>
internal sealed class ClipEvent(float time, string method, EventArgument kind, float floatValue, int intValue, string? stringValue)
{
    public readonly float Time = time;
    public readonly string Method = method;
    public readonly EventArgument Kind = kind;
    public readonly float FloatValue = floatValue;
    public readonly int IntValue = intValue;
    public readonly string? StringValue = stringValue;
}
