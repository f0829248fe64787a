using System.Collections;

namespace Cradlewatch.Content.Pilots;

/// <summary>
/// One queued step of a <see cref="Pilot"/>: a body that writes one frame's input each time it is advanced, and the
/// number of frames it may take before the pilot gives up on it.
/// </summary>
public sealed class PilotStep
{
    private readonly System.Func<PilotStep, IEnumerator> _make;
    private IEnumerator? _body;

    internal PilotStep(string name, int frameBudget, System.Func<PilotStep, IEnumerator> make)
    {
        Name = name;
        FrameBudget = frameBudget;
        _make = make;
    }

    /// <summary>What the step does, as failures name it ("WalkTo (3.0, 0.0, 4.0)").</summary>
    public string Name { get; }

    /// <summary>Frames the step may run; running out fails the pilot.</summary>
    public int FrameBudget { get; }

    /// <summary>How far the step has got, told in failures ("1.4 m from the goal"); empty before it starts.</summary>
    public string Progress => _progress?.Invoke() ?? "";

    private System.Func<string>? _progress;

    /// <summary>Set once when the body starts, so progress is only put into words when a failure asks for it.</summary>
    internal void TellProgress(System.Func<string> progress) => _progress = progress;

    // Made when the step starts, so it sees the scene as it is then.
    internal IEnumerator Body => _body ??= _make(this);

    /// <summary>Ends the body where it stands (a step dropped before it is done), running what it does on the way out.</summary>
    internal void Drop() => (_body as System.IDisposable)?.Dispose();

    internal int Frames { get; set; }

    /// <summary>For a mark: whether the scene stands at its part now; null for every other step.</summary>
    internal System.Func<bool>? IsCurrent { get; set; }

    /// <summary>For a mark: set when a run catching up stopped passing steps over here.</summary>
    internal bool CatchingUp { get; set; }
}
