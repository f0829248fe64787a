using Cradlewatch.Engine;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Player;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// Getting into a hiding place and out again. <see cref="Enter"/> (bound to what the sitter uses to hide) puts the
/// sitter in; a wardrobe's door is pulled shut behind them and latched from inside, so nothing can open it while
/// they are in. Inside, the next "Interact" unlatches the door, pushes it open and lets them out where they stood.
/// </summary>
public sealed class Hideout : Component
{
    public HidingPlace? Place;

    /// <summary>The latch on the place's door: on it while someone hides, off it otherwise. Null without a door.</summary>
    public Lock? Latch;

    public PlayerController? Player;

    private int _enteredFrame = -1;
    private int _leftFrame = -1;

    /// <summary>True while the sitter hides here.</summary>
    public bool Holds => Player is not null && Place is not null && Player.hidePlace == Place;

    public void Enter()
    {
        if (Player is null || Place is null || Player.hidePlace is not null || Clock.FrameCount == _leftFrame) return;
        Player.Hide(Place);
        _enteredFrame = Clock.FrameCount;
        if (Place.Door is not { } door) return;
        if (door.IsOpen) door.Interact(1);
        if (Latch is not null) Latch.Door = door;
    }

    public void Leave()
    {
        if (!Holds) return;
        if (Latch is not null) Latch.Door = null;
        if (Place!.Door is { IsOpen: false } door) door.Interact(0);
        Player!.LeaveHiding();
        _leftFrame = Clock.FrameCount;
    }

    protected override void OnFrame()
    {
        // A respawn takes the sitter out without asking: the latch comes off with them.
        if (!Holds)
        {
            if (Latch?.Door is not null) Latch.Door = null;
            return;
        }
        if (Clock.FrameCount != _enteredFrame && Controls.WasPressed("Interact")) Leave();
    }
}
