using Cradlewatch.Engine;

namespace Cradlewatch.Content.TestRoom;

/// <summary>Holds the cursor for mouse look in the test room; Tab lets it go to click the interface and takes it back.</summary>
public sealed class CursorGrab : Component
{
    protected override void OnActivated() => App.CursorLocked = true;

    protected override void OnDeactivated() => App.CursorLocked = false;

    protected override void OnFrame()
    {
        if (!Controls.IsModalShown && Controls.WasKeyPressed(Key.Tab)) App.CursorLocked = !App.CursorLocked;
    }
}
