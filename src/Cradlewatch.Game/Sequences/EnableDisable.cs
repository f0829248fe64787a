using Cradlewatch.Engine;

namespace Cradlewatch.Game.Sequences;

/// <summary>Runs the scene's reactions when its object first starts, and whenever it is shown or hidden.</summary>
public sealed class EnableDisable : Component
{
    public EventList onStart = new();
    public EventList OnEnabledCall = new();
    public EventList OnDisabledCall = new();

    protected override void OnFirstFrame() => onStart.Invoke();

    protected override void OnActivated() => OnEnabledCall.Invoke();

    protected override void OnDeactivated() => OnDisabledCall.Invoke();
}
