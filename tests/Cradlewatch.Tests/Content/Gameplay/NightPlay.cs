using System;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Baby;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Game.Objectives;
using Cradlewatch.Kit.Doors;
using Cradlewatch.Kit.Player;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Gameplay;

/// <summary>
/// Plays a night of the real scene as a sitter would: stand near a thing, look at it, press E (the plain prompt
/// raises "Interact", a special prompt's button takes its key). Standing places are written straight to the sitter,
/// as the night's own scripts do; walking itself is covered by the scene's tests.
/// </summary>
internal class NightPlay(MenuScenes m, GameplaySceneBuilder builder)
{
    public readonly MenuScenes M = m;
    public readonly GameplaySceneBuilder Builder = builder;
    public GameplayParts Parts => Builder.Parts!;
    public ObjectiveController Card => GameController.Instance.ref_Objective!;
    public BabyContainer Care => GameController.Instance.ref_BabyContainer!;
    public Inventory Hand => GameController.Instance.ref_Inventory!;
    public PlayerController Sitter => Parts.Player.Controller;

    public (int Task, int Line) At => (Card.currentTaskInd, Card.currentSubTaskInd);

    public void Seconds(float s) => M.Rt.Tick(Dt, (int)MathF.Ceiling(s / Dt));

    /// <summary>Stands at <paramref name="feet"/> and looks at <paramref name="point"/>.</summary>
    public void LookFrom(Vector3 feet, Vector3 point)
    {
        Sitter.Transform.Position = feet;
        var eye = feet + new Vector3(0, PlayerRig.EyeHeight, 0);
        var dir = point - eye;
        float yaw = MathF.Atan2(dir.X, dir.Z) * MathX.Rad2Deg;
        float pitch = MathF.Asin(-dir.Y / dir.Length()) * MathX.Rad2Deg;
        Sitter.Transform.Rotation = MathX.Euler(0, yaw, 0);
        Parts.Player.Pivot.LocalRotation = MathX.Euler(pitch, 0, 0);
        M.Rt.Tick(Dt, 3);
    }

    public void Use()
    {
        M.Rt.Input.SetButton("Interact", true);
        M.Rt.Tick(Dt);
        M.Rt.Input.SetButton("Interact", false);
        M.Rt.Tick(Dt);
    }

    /// <summary>
    /// The first night's first lines: the basket picked up and hung on its stand, the feeder taken and filled at the
    /// milk machine; ends with the filled feeder in hand and "Feed the baby" current.
    /// </summary>
    public void FirstNightToTheFeeding()
    {
        var layout = Parts.Layout;
        var things = Parts.FirstNight!;
        LookFrom(things.Basket.Transform.Position + new Vector3(0, 0, 1.0f), things.Basket.Transform.Position + new Vector3(0, 0.15f, 0));
        Use();
        Assert.Equal(things.Basket, Hand.CurrentItem);
        Assert.Equal((0, 1), At);
        var pole = layout.BasketStand.Transform.Position;
        LookFrom(pole + new Vector3(0, 0, 1.1f), pole + new Vector3(0, 0.9f, 0));
        PressPrompt(Parts.Hud.Basket);
        Seconds(0.5f);
        Assert.Equal((1, 0), At);

        Seconds(2.2f);
        var feeder = things.Feeder.Transform.Position;
        LookFrom(new Vector3(feeder.X, 0, feeder.Z - 1.0f), feeder + new Vector3(0, 0.08f, 0));
        Use();
        Assert.Equal(things.Feeder, Hand.CurrentItem);
        Assert.Equal((1, 1), At);
        var machine = layout.MilkMachinePoint.Position;
        LookFrom(new Vector3(machine.X, 0, machine.Z - 1.0f), machine + new Vector3(0, 0.2f, 0.15f));
        PressPrompt(Parts.Hud.FillBottle);
        Seconds(3.5f);
        Assert.Equal((1, 2), At);
    }

    /// <summary>With the baby in arms: lays it in its bed by its zone, then switches the nursery light off, which ends the night's card.</summary>
    public void ToBedAndLightOff()
    {
        var layout = Parts.Layout;
        var bed = layout.BedPoint.Position;
        LookFrom(new Vector3(bed.X, 0, bed.Z + 1.15f), bed + new Vector3(0, -0.1f, 0));
        Seconds(0.2f);
        Assert.Equal((4, 1), At);
        Seconds(2.2f); // the switch's checker takes no call in its first two seconds
        var light = layout.NurserySwitch.Transform.Position;
        LookFrom(new Vector3(light.X + 0.9f, 0, light.Z), light);
        Use();
        Assert.Equal(5, Card.currentTaskInd);
        Assert.True(Care.isNightComplete);
    }

    /// <summary>Sits on the sofa from its front, between it and the coffee table, and lets the sit play out.</summary>
    public void RestOnTheSofa()
    {
        var seat = Parts.SofaPrompt.Transform.Position;
        LookFrom(new Vector3(seat.X, 0, seat.Z - 0.85f), seat);
        PressPrompt(Parts.Hud.Sofa);
        Seconds(10f);
    }

    /// <summary>Looks at the middle of one face of the door from a step in front of it, and presses E.</summary>
    public void Knock(Door door, int side = 0)
    {
        Face(door, side);
        Use();
    }

    /// <summary>Looks at the middle of one face of the door (where it stands now) from a step in front of it.</summary>
    public void Face(Door door, int side = 0)
    {
        DoorSide? face = null;
        foreach (var s in Parts.Layout.DoorSides) if (s.Door == door && s.SideId == side) face = s;
        Assert.NotNull(face);
        var t = face.Transform;
        var front = t.Position + t.Forward * (side == 0 ? 1.0f : -1.0f);
        LookFrom(new Vector3(front.X, 0, front.Z), t.Position);
        Assert.True(Parts.Hud.InteractPrompt.SceneObject.ActiveInScene, $"no prompt at {door.SceneObject.Name}");
    }

    /// <summary>
    /// Checks that every drawn part of <paramref name="carried"/> is drawn by the camera for carried things, and returns
    /// the name of the first that lies over the crosshair (with a margin of 4 % of the screen's height), or null.
    /// </summary>
    public string? PartOverTheCrosshair(SceneObject carried)
    {
        var eyes = Parts.Player.ItemCamera;
        var centre = M.Rt.Input.ScreenSize * 0.5f;
        float margin = M.Rt.Input.ScreenSize.Y * 0.04f;
        var views = new System.Collections.Generic.List<Cradlewatch.Engine.Rendering.MeshView>();
        carried.GetAllInChildren(views);
        Assert.NotEmpty(views);
        foreach (var view in views)
        {
            Assert.Equal(Layers.HeldItem, view.SceneObject.Layer);
            if (view.Mesh is not { } mesh) continue;
            var b = mesh.Bounds;
            var world = view.Transform.LocalToWorld;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? b.Min.X : b.Max.X, (k & 2) == 0 ? b.Min.Y : b.Max.Y, (k & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = eyes.WorldToScreen(Vector3.Transform(corner, world));
                Assert.True(p.Z > 0, $"{view.SceneObject.Name} of {carried.Name} is behind the eyes");
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            if (min.X - margin < centre.X && max.X + margin > centre.X && min.Y - margin < centre.Y && max.Y + margin > centre.Y)
                return $"{view.SceneObject.Name} ({min}..{max})";
        }
        return null;
    }

    /// <summary>Presses Enter through the title card (and the parents' call), then lets the checkers' first two seconds pass.</summary>
    public void ThroughTheScreens()
    {
        for (int i = 0; i < 8 && M.Rt.Input.IsModalShown; i++) M.Press(Key.Enter);
        Assert.False(M.Rt.Input.IsModalShown, "a screen does not let the night start");
        Seconds(2.5f);
    }

    public void PressPrompt(Button prompt, Key key = Key.E)
    {
        Assert.True(prompt.SceneObject.ActiveInScene, $"{prompt.SceneObject.Name} is not offered");
        M.Press(key);
    }

    /// <summary>
    /// The real night stored as <paramref name="night"/>, as a returning player finds it (the opening film seen),
    /// under a name of its own so the test keeps hold of its builder.
    /// </summary>
    public static (MenuScenes M, GameplaySceneBuilder Builder) OpenNight(int night, string name, string? storeFolder = null)
    {
        var m = new MenuScenes(storeFolder: storeFolder);
        Prefs.SetInt(PrefKeys.MasterScene, 1);
        if (night != 0) Prefs.SetInt(PrefKeys.Nights, night);
        var builder = new GameplaySceneBuilder();
        m.Rt.Scenes.Catalog.Add(name, () => builder);
        m.Open(name);
        return (m, builder);
    }
}
