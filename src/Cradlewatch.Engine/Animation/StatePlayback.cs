namespace Cradlewatch.Engine.Animation;

/// <summary>How far a controller has played one state.</summary>
internal struct StatePlayback
{
    public ControllerState? State;
    public ClipBinding? Binding;

    /// <summary>Seconds of clip time since the state was entered (past the length while looping).</summary>
    public float Time;

    /// <summary><see cref="Time"/> at the last sample; below 0 before the first, so events at 0 fire.</summary>
    public float Previous;

    public StatePlayback(ControllerState state, ClipBinding? binding)
    {
        State = state;
        Binding = binding;
        Time = 0f;
        Previous = -1f;
    }

    public readonly float Length => State?.Clip?.Length ?? 1f;

    public readonly bool Loops => State?.Clip?.Loop ?? false;

    public readonly float NormalizedTime => Time / Length;

    public void Advance(float seconds)
    {
        Time += seconds;
        if (!Loops && Time > Length) Time = Length;
    }
}
