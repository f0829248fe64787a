using System;

namespace Cradlewatch.Engine;

/// <summary>
/// The runtime's two clocks, advanced only by <see cref="Runtime.Tick(float)"/>, never by the wall clock; and the time of
/// day, which only the host (or a test) sets.
/// </summary>
public sealed class TimeKeeper
{
    /// <summary>The longest frame the game clock accepts, in seconds; a longer frame is taken as this long.</summary>
    public const float MaxFrame = 0.1f;

    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>
    /// How early, in seconds, a wait, a scheduled step or a delayed destroy may count as due. Frame times are
    /// floats: fifty frames of 0.02 s add up to a hair under one second, and a one-second wait must still end
    /// on the fiftieth frame, not the one after.
    /// </summary>
    internal const double DueTolerance = 1e-5;

    private float _timeScale = 1f;
    private DateTime _now;

    internal TimeKeeper(DateTime now) => Now = now;

    /// <summary>
    /// The time of day in UTC, for what a player reads as a date: when a game was saved, the stamp on a damaged
    /// file kept aside. The desktop host sets it from the system clock before every frame; a test sets it to what
    /// it needs (<see cref="RuntimeOptions.Now"/> at the start). Nothing times anything by it: game time and real
    /// time come from the frame's dt alone, so a run repeats whatever the clock on the wall says. A local time is
    /// taken as what it is in UTC; a time of unstated kind is taken as UTC already.
    /// </summary>
    public DateTime Now
    {
        get => _now;
        set => _now = value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    /// <summary>Scaled seconds of the last frame (0 while the time scale is 0).</summary>
    public float FrameTime { get; private set; }

    /// <summary>Unscaled seconds of the last frame.</summary>
    public float RealFrameTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Unscaled seconds since the runtime started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames ticked so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Factor from real to game time: 1 in play, 0 while a full-screen advert shows.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            _timeScale = value;
        }
    }

    internal float FixedAccumulator;

    internal void Advance(float dt)
    {
        if (float.IsNaN(dt) || dt < 0) dt = 0;
        RealFrameTime = dt;
        RealTime += dt;
        FrameTime = MathF.Min(dt, MaxFrame) * _timeScale;
        GameTime += FrameTime;
        FixedAccumulator += FrameTime;
        FrameCount++;
    }
}
