using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Game.Sequences;

namespace Cradlewatch.Tests.Game.Sequences;

/// <summary>
/// The whole baby of <see cref="BabyRig"/> with a sitter who can walk into zones: the player is tagged "Player"
/// and stands on a floor with a character mover and the sofa handler, its two on-screen control objects are the
/// care state's, and the baby's three relocation points are set. Zones are boxes of 2 m on the "Zones" layer made
/// with <see cref="Zone{T}"/>; <see cref="WalkInto"/> puts the sitter in one, <see cref="CarryInto"/> brings
/// what the sitter holds (the hands are under the camera). A stray kinematic ball stands in for anything else.
/// </summary>
internal sealed class ZoneScene
{
    public static readonly Vector3 Start = new(0, 0, -5);

    public BabyRig Rig = null!;
    public CharacterMover Mover = null!;
    public PlayerSitHandler Sofa = null!;
    public SceneObject[] Controls = [];
    public SceneObject Ball = null!;
    public Transform AfterSleep = null!, AfterDiaperFly = null!, AfterNappyChange = null!;

    public SceneObject Sitter => Rig.Room.Player.SceneObject;

    public static ZoneScene Build(Runtime rt, Action<ZoneScene>? extra = null)
    {
        var z = new ZoneScene();
        z.Rig = BabyRig.Build(rt, r =>
        {
            z.Rig = r;
            var floor = new SceneObject("floor") { Tag = "Ground" };
            floor.Transform.Position = new Vector3(0, -1.5f, 0);
            floor.Add<BoxCollider>().Size = new Vector3(80, 1, 80); // top at -1: clear of the probe's level ray
            z.Sitter.Tag = "Player";
            z.Sitter.Layer = Layers.Player;
            z.Sitter.Transform.Position = Start with { Y = -1 };
            z.Mover = z.Sitter.Add<CharacterMover>();
            z.Sofa = z.Sitter.Add<PlayerSitHandler>();
            var hud = new SceneObject("controls");
            z.Controls = [new SceneObject("joystick", hud), new SceneObject("look pad", hud)];
            r.Care.playerControll = z.Controls;

            z.AfterSleep = BabyRig.Point("after sleep", new Vector3(-6, 0.3f, 2), 90);
            z.AfterDiaperFly = BabyRig.Point("after diaper fly", new Vector3(6, 0.3f, -2), 180);
            z.AfterNappyChange = BabyRig.Point("after nappy change", new Vector3(-4, 0.3f, -6), -90);
            r.Care.babyPosAfterSleep = z.AfterSleep.SceneObject;
            r.Care.babyPosAfterDiaperFly = z.AfterDiaperFly.SceneObject;
            r.Care.AfterNappyChangePos = z.AfterNappyChange;

            z.Ball = new SceneObject("stray ball");
            z.Ball.Transform.Position = new Vector3(-20, 0, -20);
            z.Ball.Add<SphereCollider>().Radius = 0.2f;
            z.Ball.Add<Body>().IsKinematic = true;
            extra?.Invoke(z);
        });
        return z;
    }

    /// <summary>A 2 m trigger box at <paramref name="centre"/> with the zone component; call inside the build.</summary>
    public static T Zone<T>(Vector3 centre, string name = "zone") where T : Component, new()
    {
        var zone = new SceneObject(name) { Layer = Layers.Zones };
        zone.Transform.Position = centre;
        var box = zone.Add<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        return zone.Add<T>();
    }

    public bool ControlsShown => Controls[0].ActiveSelf && Controls[1].ActiveSelf;
    public bool ControlsHidden => !Controls[0].ActiveSelf && !Controls[1].ActiveSelf;

    /// <summary>The sitter's feet into the zone at <paramref name="centre"/>, and three frames for the report.</summary>
    public void WalkInto(Runtime rt, Vector3 centre)
    {
        Sitter.Transform.Position = centre with { Y = centre.Y - 0.9f };
        rt.Tick(Dt, 3);
    }

    public void WalkOut(Runtime rt)
    {
        Sitter.Transform.Position = Start with { Y = -1 };
        rt.Tick(Dt, 3);
    }

    /// <summary>Picks the baby up where it is.</summary>
    public void PickUpBaby() => Rig.Room.Inventory.AddItem(501, Rig.Baby);

    /// <summary>The camera, and so the hands and what they hold, into the zone at <paramref name="centre"/>.</summary>
    public void CarryInto(Runtime rt, Vector3 centre)
    {
        var camera = Rig.Room.Probe.Transform;
        camera.Rotation = Quaternion.Identity;
        camera.Position = centre; // the holding hand 0.3 m right of it and below
        rt.Tick(Dt, 3);
    }

    public void BallInto(Runtime rt, Vector3 centre)
    {
        Ball.Transform.Position = centre;
        rt.Tick(Dt, 3);
        Ball.Transform.Position = new Vector3(-20, 0, -20);
        rt.Tick(Dt, 2);
    }

    /// <summary>Sub-task lines marked done on the objective card.</summary>
    public int Done => Rig.Objectives.Completed();
}
