namespace Cradlewatch.Engine.Animation;

/// <summary>What a clip event passes to the method it calls.</summary>
internal enum EventArgument : byte
{
    None,
    Float,
    Int,
    String,
}
