using Cradlewatch.Engine;

namespace Cradlewatch.Game.Core;

/// <summary>The opening cut-scene's hand-over: on its signal the house's objects come back and the front door is shut.</summary>
public sealed class TimelineSignal : Component
{
    public SceneObject? allStuffObj;
    public SceneObject? allStuffObj2;
    public SceneObject? doorOpened;
    public SceneObject? doorClosed;
    public SceneObject? objectContainer;

    public void CallFunction()
    {
        allStuffObj?.SetActive(true);
        allStuffObj2?.SetActive(true);
        doorClosed?.SetActive(true);
        doorOpened?.SetActive(false);
        SceneObject.SetActive(false);
        objectContainer?.SetActive(true);
    }
}
