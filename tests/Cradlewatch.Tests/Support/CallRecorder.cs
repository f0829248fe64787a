using System.Collections.Generic;
using Cradlewatch.Engine;

namespace Cradlewatch.Tests.Support;

/// <summary>Writes every lifecycle call it gets into a shared list as "label:Call", so tests can compare orders.</summary>
public class CallRecorder : Component
{
    public List<string> Calls = new();
    public string Label = "";

    /// <summary>Optional hook run at the end of a call, by call name ("Frame", "Activated", ...).</summary>
    public System.Action<CallRecorder, string>? After;

    private void Note(string call)
    {
        Calls.Add(Label.Length == 0 ? call : Label + ":" + call);
        After?.Invoke(this, call);
    }

    protected override void OnCreated() => Note("Created");
    protected override void OnActivated() => Note("Activated");
    protected override void OnFirstFrame() => Note("FirstFrame");
    protected override void OnFixedStep() => Note("FixedStep");
    protected override void OnFrame() => Note("Frame");
    protected override void OnLateFrame() => Note("LateFrame");
    protected override void OnDeactivated() => Note("Deactivated");
    protected override void OnDestroyed() => Note("Destroyed");

    /// <summary>The calls so far, then forgets them (to look at one step of a scenario at a time).</summary>
    public string Take()
    {
        string s = string.Join(" ", Calls);
        Calls.Clear();
        return s;
    }
}
