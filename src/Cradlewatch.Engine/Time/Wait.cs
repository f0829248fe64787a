namespace Cradlewatch.Engine;

/// <summary>
/// What a timed sequence can wait for: <c>yield return Wait.Seconds(2)</c> (game time), <c>Wait.RealSeconds(1)</c>,
/// <c>Wait.EndOfFrame</c>, <c>null</c> for the next frame, or another <see cref="Sequence"/> until it ends.
/// </summary>
public static class Wait
{
    // The runner reads the duration as soon as the step yields, so one instance per thread is enough
    // and waiting never allocates.
    [System.ThreadStatic] private static WaitSeconds? t_game;
    [System.ThreadStatic] private static WaitSeconds? t_real;

    /// <summary>Waits this many seconds of game time (stands still while the time scale is 0).</summary>
    public static WaitSeconds Seconds(float seconds)
    {
        var w = t_game ??= new WaitSeconds(false);
        w.Duration = seconds;
        return w;
    }

    /// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
    public static WaitSeconds RealSeconds(float seconds)
    {
        var w = t_real ??= new WaitSeconds(true);
        w.Duration = seconds;
        return w;
    }

    /// <summary>Waits until the end of the current frame, after drawing.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    private sealed class EndOfFrameMarker;
}

/// <summary>A wait of some seconds on one of the two clocks.</summary>
public sealed class WaitSeconds
{
    internal WaitSeconds(bool real) => Real = real;

    /// <summary>How long the wait lasts, in seconds of its clock.</summary>
    public float Duration { get; internal set; }

    /// <summary>True to wait in real seconds (unscaled), false in game seconds.</summary>
    public bool Real { get; }
}
