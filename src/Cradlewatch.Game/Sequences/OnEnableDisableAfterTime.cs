using Cradlewatch.Engine;

namespace Cradlewatch.Game.Sequences;

/// <summary>Hides its object a set time after each time it is shown (a flash, a message).</summary>
public sealed class OnEnableDisableAfterTime : Component
{
    public float timer;

    protected override void OnActivated() => Schedule(nameof(CallFunc), timer);

    public void CallFunc() => SceneObject.SetActive(false);
}
