using System;

namespace Cradlewatch.Engine;

/// <summary>The current runtime's clocks. Game time is scaled by <see cref="TimeScale"/>; real time is not.</summary>
public static class Clock
{
    private static TimeKeeper Keeper => Runtime.Current.Time;

    /// <summary>Scaled seconds of the last frame.</summary>
    public static float FrameTime => Keeper.FrameTime;

    /// <summary>Unscaled seconds of the last frame.</summary>
    public static float RealFrameTime => Keeper.RealFrameTime;

    /// <summary>Scaled seconds since start.</summary>
    public static float GameTime => (float)Keeper.GameTime;

    /// <summary>Unscaled seconds since start.</summary>
    public static float RealTime => (float)Keeper.RealTime;

    /// <summary>
    /// Factor from real to game time: 1 in play, 0 while a full-screen advert shows, 0.6 in slow motion; never
    /// negative.
    /// </summary>
    public static float TimeScale
    {
        get => Keeper.TimeScale;
        set => Keeper.TimeScale = value;
    }

    /// <summary>Length of a physics step: 0.02 game seconds.</summary>
    public static float FixedStep => TimeKeeper.FixedStep;

    /// <summary>Frames ticked since the runtime started.</summary>
    public static int FrameCount => Keeper.FrameCount;

    /// <summary>The time of day in UTC as the host last set it (see <see cref="TimeKeeper.Now"/>); for dates, never for timing.</summary>
    public static DateTime Now => Keeper.Now;
}
