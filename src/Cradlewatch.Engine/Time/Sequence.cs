using System.Collections;

namespace Cradlewatch.Engine;

/// <summary>One run of a timed sequence, hosted on a component.</summary>
public sealed class Sequence
{
    internal readonly IEnumerator Routine;
    internal WaitKind Waiting;
    internal double ResumeAt;
    internal Sequence? Inner;
    internal int ParkedFrame;

    internal Sequence(Component host, IEnumerator routine)
    {
        Host = host;
        Routine = routine;
    }

    /// <summary>The component whose object keeps this sequence alive.</summary>
    public Component Host { get; }

    /// <summary>True once the sequence ran its last step or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    /// <summary>Ends the sequence where it stands.</summary>
    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        Host.HostedSequences?.Remove(this);
    }
}

internal enum WaitKind : byte
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    Sequence,
}
