using System;

namespace Cradlewatch.Engine.Animation;

/// <summary>What an <see cref="AnimationController"/> is playing, read at one moment.</summary>
/// <param name="Name">The state's name ("" when the controller has no states).</param>
/// <param name="NormalizedTime">
/// Passes of the state's clip played since the state was entered: 0 → 1 over the first pass, then on past 1
/// while the clip loops; a clip that does not loop holds at 1.
/// </param>
/// <param name="Length">Seconds of one pass of the clip at its own pace (1 for a state without a clip).</param>
/// <param name="IsLooping">Whether the clip starts over at its end.</param>
public readonly record struct ControllerStateInfo(string Name, float NormalizedTime, float Length, bool IsLooping)
{
    /// <summary>True when the state is called <paramref name="name"/>.</summary>
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
