using System;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Enemies;
using Cradlewatch.Kit.Player;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// The nursery's hiding places in the real house, used by look and press: the wardrobe, whose door latches behind
/// a hidden sitter, and the space under the cot; and what the third night's figure can and cannot do about them.
/// </summary>
public sealed class HidingPlacesTests
{
    private static NurseryDressing.Things Nursery(HouseDressingTests.Night n) => n.Dressing.Nursery;

    private static void OpenTheWardrobe(HouseDressingTests.Night n)
    {
        var door = Nursery(n).WardrobeDoor;
        var face = door.Transform.FindChild("Leaf/Outside")!.Position;
        n.LookFrom(new Vector3(face.X, 0, face.Z - 1.0f), face);
        Assert.Equal("Open the wardrobe", n.Parts.Hud.InteractText.Text);
        n.Use();
        n.Seconds(0.8f);
        Assert.True(door.IsOpen);
    }

    private static void HideInTheWardrobe(HouseDressingTests.Night n)
    {
        LookIntoTheWardrobe(n);
        n.Use();
    }

    private static void LookIntoTheWardrobe(HouseDressingTests.Night n)
    {
        OpenTheWardrobe(n);
        var back = Nursery(n).HideInWardrobe.Transform.Position;
        n.LookFrom(new Vector3(back.X + 0.1f, 0, back.Z - 1.2f), back);
        Assert.Equal("Hide in the wardrobe", n.Parts.Hud.InteractText.Text);
    }

    private static void LookUnderTheBed(HouseDressingTests.Night n)
    {
        var opening = Nursery(n).HideUnderBed.Transform.Position;
        n.LookFrom(new Vector3(opening.X, 0, opening.Z + 1.1f), opening);
        Assert.Equal("Hide under the bed", n.Parts.Hud.InteractText.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheWardrobesDoor_OpensAndShutsToTheHand_ButHidesNobody_BeforeTheThirdNight(int night)
    {
        var n = HouseDressingTests.Start(night);
        using var m = n.M;
        OpenTheWardrobe(n);
        Assert.False(Nursery(n).HideInWardrobe.ActiveInScene);
        // The open leaf has swung out into the room: its outer face is found there, and shuts it.
        var face = Nursery(n).WardrobeDoor.Transform.FindChild("Leaf/Outside")!;
        var front = face.Position - face.Forward * 0.9f;
        n.LookFrom(new Vector3(front.X, 0, front.Z), face.Position);
        n.Use();
        n.Seconds(0.8f);
        Assert.False(Nursery(n).WardrobeDoor.IsOpen);
    }

    [Fact]
    public void HiddenInTheWardrobe_TheDoorIsPulledShutAndLatched_AndTheNextPressLetsTheSitterOut()
    {
        var n = HouseDressingTests.Start(night: 2);
        using var m = n.M;
        var things = Nursery(n);
        var door = things.WardrobeDoor;

        HideInTheWardrobe(n);
        var stood = n.Sitter.Transform.Position;
        n.Seconds(1f);

        Assert.Same(things.Wardrobe, n.Sitter.hidePlace);
        Assert.False(door.IsOpen);
        Assert.Equal(1, door.ClosedLockCount);
        var eyes = n.Parts.Player.Camera.Transform.Position;
        Assert.True(Vector3.Distance(eyes, things.Wardrobe.ViewPoint!.Position) < 0.05f, $"the eyes are at {eyes}");
        // Walking does nothing in there.
        m.Rt.Input.SetAxis("Move Z", 1f);
        n.Seconds(0.5f);
        m.Rt.Input.SetAxis("Move Z", 0f);
        Assert.True(Vector3.Distance(eyes, n.Parts.Player.Camera.Transform.Position) < 0.05f);

        n.Use();
        n.Seconds(0.8f);

        Assert.Null(n.Sitter.hidePlace);
        Assert.True(door.IsOpen);
        Assert.Equal(0, door.ClosedLockCount);
        Assert.True(Vector3.Distance(stood, n.Sitter.Transform.Position) > 0.5f, "the sitter is still inside");
    }

    // Hidden, the sitter's hands are inside the latched wardrobe: a baby that falls out of the house meanwhile waits
    // under it and is brought to the sitter once they are out. Brought in there, it lay sunk in the wardrobe's floor,
    // out of reach, and the night could not go on.
    [Fact]
    public void ABabyThatFallsOutOfTheHouseWhileTheSitterHides_IsBroughtToThemOnceTheyAreOut()
    {
        var n = HouseDressingTests.Start(night: 2);
        using var m = n.M;
        n.Parts.Enemy.Enabled = false;
        HideInTheWardrobe(n);
        n.Seconds(0.5f);
        Assert.Same(Nursery(n).Wardrobe, n.Sitter.hidePlace);
        var baby = n.Parts.Baby;
        // However it got there: out beyond the living room's west wall, where there is no floor.
        baby.Transform.Position = new Vector3(-2f, 0.5f, 3f);
        baby.Get<Cradlewatch.Engine.Physics.Body>()!.IsKinematic = false;

        n.Seconds(4f);
        Assert.True(baby.Transform.Position.Y < -1f, $"the baby was brought to the hidden sitter, to {baby.Transform.Position}");

        n.Use();
        n.Seconds(2f);

        Assert.Null(n.Sitter.hidePlace);
        var feet = n.Sitter.Transform.Position;
        var at = baby.Transform.Position;
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(feet.X, feet.Z)) < 0.8f && at.Y > -0.05f, $"the baby is at {at}, the sitter at {feet}");
    }

    [Fact]
    public void UnderTheBed_TheSitterLiesWithTheirEyesAtTheFloor_AndComesOutWithAPress()
    {
        var n = HouseDressingTests.Start(night: 2);
        using var m = n.M;
        var things = Nursery(n);
        LookUnderTheBed(n);
        var stood = n.Sitter.Transform.Position;

        n.Use();

        Assert.Same(things.UnderTheBed, n.Sitter.hidePlace);
        Assert.InRange(n.Parts.Player.Camera.Transform.Position.Y, 0.1f, 0.3f);
        n.Use();
        Assert.Null(n.Sitter.hidePlace);
        Assert.True(Vector3.Distance(stood, n.Sitter.Transform.Position) < 0.05f);
    }

    [Theory]
    [InlineData(true, false)]  // the latched wardrobe: it rattles the door and goes off to search
    [InlineData(false, true)]  // under the bed, with nothing to shut: it gets at the sitter it saw go in
    public void TheFigureThatSawTheSitterHide_CannotOpenTheLatchedWardrobe_ButFindsThemUnderTheBed(bool wardrobe, bool caught)
    {
        var n = HouseDressingTests.Start(night: 2);
        using var m = n.M;
        var things = Nursery(n);
        var figure = n.Parts.Enemy;
        int lives = n.Parts.Control.lifeCount;
        // Ready to go in, the sitter is seen by the figure from across the nursery, and goes in.
        figure.Enabled = false;
        if (wardrobe) LookIntoTheWardrobe(n);
        else LookUnderTheBed(n);
        var sitter = n.Sitter.Transform.Position;
        var from = sitter + (wardrobe ? new Vector3(0.4f, 0, -3.2f) : new Vector3(-2.8f, 0, 1.6f));
        var to = sitter - from;
        figure.Transform.SetPositionAndRotation(from, MathX.Euler(0, MathF.Atan2(to.X, to.Z) * MathX.Rad2Deg, 0));
        figure.Enabled = true;
        n.Seconds(0.3f);
        Assert.Equal(EnemyState.Chasing, figure.State);
        n.Use();
        Assert.NotNull(n.Sitter.hidePlace);

        bool rattled = false, caughtSeen = false;
        for (int i = 0; i < 500; i++)
        {
            m.Rt.Tick(Dt);
            caughtSeen |= figure.State == EnemyState.Catching;
            rattled |= things.WardrobeDoor.IsAnimating && !things.WardrobeDoor.IsOpen;
        }

        Assert.Equal(caught, caughtSeen);
        Assert.Equal(caught, n.Parts.Control.lifeCount < lives);
        if (caught)
        {
            // Put back by the night after the catch: out of hiding, on their feet and free to walk.
            Assert.Null(n.Sitter.hidePlace);
            Assert.True(n.Parts.Player.Mover.Enabled);
        }
        if (wardrobe)
        {
            Assert.True(rattled, "the figure never tried the door");
            Assert.False(things.WardrobeDoor.IsOpen);
            Assert.Same(things.Wardrobe, n.Sitter.hidePlace);
        }
    }
}
