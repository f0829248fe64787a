using Cradlewatch.Engine;

namespace Cradlewatch.Game.Interaction;

/// <summary>Something in the house that runs the scene's own reaction when used (petting the cat).</summary>
public sealed class InteractCallEvent : Component
{
    public EventList interactEvent = new();

    public void InteractCall() => interactEvent.Invoke();
}
