using System;
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Timelines;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Content.Films;

/// <summary>
/// The film of the very first night (about 20 s): the street at night in front of the house, the parents' car
/// pulling away from the kerb and out of sight, the camera walking up the garden path as the front door swings
/// open, the title, black. At its end its signal brings in the house in play (the sitter, the night's control and
/// screens) and shuts the real front door in place of the film's open one; then the film takes itself away. The
/// street is the film's own: none of it stays once the film is over.
/// </summary>
public static class OpeningFilm
{
    public const float Seconds = 20f;

    /// <summary>When the car starts to roll, and when it is gone.</summary>
    public const float CarLeaves = 3.8f, CarGone = 10f;

    /// <summary>When the title shows, and when the picture goes to black.</summary>
    public const float TitleAt = 14.8f, BlackAt = 18.6f;

    public const string Title = "Cradlewatch", Tagline = "Three nights. One baby.", Caption = "Friday, 9:40 pm";

    // Where things stand in front of the house (the house spans X 0..14, Z 0..10; its front door is at X 7, Z 0).
    private const float PavementFront = -7f, Kerb = -8.6f, RoadFar = -15f, CarLane = -9.6f, FarLane = -10.5f;

    /// <summary>What the film is made of, by role.</summary>
    public sealed class Things
    {
        public FilmRig Rig = null!;
        public SceneObject Street = null!, Car = null!, DoorLeaf = null!, HandOver = null!, CaptionCard = null!, TitleCard = null!, Black = null!;
        public TimelineSignal Signal = null!;
        public DirectorCallback Callback = null!;
    }

    /// <summary>
    /// Builds the film hidden and hands it to the scene's cut-scene switch; <paramref name="inPlay"/> is what it brings
    /// in at its end.
    /// </summary>
    public static Things Build(HouseLayout layout, HouseAssets house, HouseSounds houseSounds, FilmAssets a, CuttSceneEnabler enabler, SceneObject inPlay)
    {
        var t = new Things();
        var rig = FilmRig.Build("Opening film", Seconds);
        t.Rig = rig;
        var root = rig.Root;
        var timeline = rig.Timeline;

        var air = new SceneObject("Street air", root).Add<Atmosphere>();
        air.Ambient = new Vector3(0.07f, 0.075f, 0.11f);
        air.FogColor = new Vector3(0.03f, 0.045f, 0.095f);
        air.FogDensity = 0.022f;
        // The moon behind the camera's shoulder, brighter than the house's own, so the front of the house reads.
        var moon = new SceneObject("Street moonlight", root);
        moon.Transform.LocalRotation = MathX.Euler(28f, -25f, 0);
        var moonlight = moon.Add<Light>();
        moonlight.Kind = LightKind.Directional;
        moonlight.Color = new Vector3(0.55f, 0.65f, 1f);
        moonlight.Intensity = 0.34f;

        t.Street = BuildStreet(root, a, house);
        t.Car = BuildCar(root, a);
        t.DoorLeaf = BuildDoorLeaf(root, house, layout.FrontDoor.Transform);

        // The car waits at the kerb with its engine running, pulls out and drives off to the east.
        timeline.AddTrack(new TransformTrack(t.Car.Transform))
            .AddKey(0f, new Vector3(9.6f, 0, CarLane), new Vector3(0, 90f, 0))
            .AddKey(CarLeaves, new Vector3(9.6f, 0, CarLane), new Vector3(0, 90f, 0))
            .AddKey(5.2f, new Vector3(11.6f, 0, CarLane - 0.2f), new Vector3(0, 96f, 0))
            .AddKey(6.6f, new Vector3(16.5f, 0, FarLane), new Vector3(0, 90f, 0))
            .AddKey(8.2f, new Vector3(27f, 0, FarLane), new Vector3(0, 90f, 0))
            .AddKey(CarGone, new Vector3(44f, 0, FarLane), new Vector3(0, 90f, 0));
        rig.ShowBetween(t.Car, 0f, CarGone);

        // The film's front door stands shut until the camera comes up the path, then swings into the hall.
        timeline.AddTrack(new TransformTrack(t.DoorLeaf.Transform))
            .AddKey(0f, t.DoorLeaf.Transform.LocalPosition, Vector3.Zero)
            .AddKey(13.4f, t.DoorLeaf.Transform.LocalPosition, Vector3.Zero)
            .AddKey(15.8f, t.DoorLeaf.Transform.LocalPosition, new Vector3(0, -78f, 0));
        // The house's own front door is out of the way until the film gives it back at its end.
        var realDoor = layout.FrontDoor.SceneObject;
        rig.During(realDoor, (Seconds, Seconds)).AfterPlay = ActivationAfterPlay.Show;
        // The garden pictures outside the house's windows are for looking out, not in: they stay away while the
        // street is there to be seen.
        foreach (var garden in Gardens(layout.Root)) rig.HideThroughout(garden, ActivationAfterPlay.Restore);

        Shoot(rig.CameraTrack);

        t.CaptionCard = rig.Card("Caption", 1.0f);
        UiParts.Text(t.CaptionCard, "Words", Caption, UiStyle.BodySize + 4, new Vector2(0f, 0f), new Vector2(110, FilmRig.BarHeight + 50),
            new Vector2(800, 60), UiStyle.TitleText);
        rig.ShowBetween(t.CaptionCard, 0.8f, 5.2f);
        t.TitleCard = rig.Card("Title", 1.6f);
        UiParts.Title(t.TitleCard, Title, new Vector2(0.5f, 0.5f), new Vector2(0, -40), 1400, UiStyle.TitleSize + 40);
        UiParts.Text(t.TitleCard, "Tagline", Tagline, UiStyle.BodySize + 4, new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(1200, 60),
            UiStyle.BodyText, TextAlign.Center);
        rig.ShowBetween(t.TitleCard, TitleAt, Seconds);
        t.Black = rig.Card("Black", 1.2f, new Rgba8(0, 0, 0, 255));
        rig.ShowBetween(t.Black, BlackAt, Seconds);

        var s = a.Sounds;
        rig.BedTrack.Add(0f, s.NightAir);
        rig.EffectsTrack.Add(1.0f, s.CarDoor).Add(2.0f, s.CarLeaving).Add(13.4f, houseSounds.DoorCreak).Add(TitleAt, s.TitleBoom);

        // The hand-over: the house in play comes in, the real door shut where the film's open one stood.
        var handOver = new SceneObject("Hand-over", root);
        var signal = handOver.Add<TimelineSignal>();
        signal.allStuffObj = inPlay;
        signal.doorOpened = t.DoorLeaf;
        signal.doorClosed = realDoor;
        timeline.AddTrack(new SignalTrack()).Add(Seconds, signal.CallFunction);
        t.HandOver = handOver;
        t.Signal = signal;

        var callback = root.Add<DirectorCallback>();
        callback.director = timeline;
        callback.allMat = inPlay;
        t.Callback = callback;

        root.SetActive(false);
        enabler.masterCuttScene = root;
        return t;
    }

    // Across the road, then following the car off, back to the house, up the garden path and in at the door.
    private static void Shoot(CameraTrack camera)
    {
        camera.AddKey(0f, new Vector3(0.6f, 1.6f, -18.2f), new Vector3(2f, 27f, 0), 50f)
            .AddKey(3.2f, new Vector3(1.6f, 1.65f, -17.8f), new Vector3(2f, 31f, 0), 50f)
            .AddKey(5.6f, new Vector3(2.4f, 1.7f, -17.4f), new Vector3(2.5f, 50f, 0), 48f)
            .AddKey(7.4f, new Vector3(2.8f, 1.7f, -17.2f), new Vector3(2.5f, 68f, 0), 46f)
            .AddKey(9.2f, new Vector3(3.2f, 1.7f, -16.8f), new Vector3(2f, 74f, 0), 46f)
            .AddKey(10.8f, new Vector3(4.6f, 1.7f, -14.6f), new Vector3(1f, 12f, 0), 50f)
            .AddKey(12.4f, new Vector3(7f, 1.65f, -9.4f), new Vector3(2f, 0f, 0), 50f)
            .AddKey(15.6f, new Vector3(7f, 1.62f, -2.6f), new Vector3(1f, 0f, 0), 48f)
            .AddKey(Seconds, new Vector3(7f, 1.6f, -0.2f), new Vector3(0f, 0f, 0), 44f);
    }

    private static IEnumerable<SceneObject> Gardens(SceneObject house)
    {
        var views = new List<MeshView>();
        house.GetAllInChildren(views, includeHidden: true);
        foreach (var v in views) if (v.SceneObject.Name == "Garden") yield return v.SceneObject;
    }

    // ---- the set ---------------------------------------------------------------------------

    private static SceneObject BuildStreet(SceneObject root, FilmAssets a, HouseAssets house)
    {
        var street = new SceneObject("Street", root);

        // The ground: the lawn round the house, the pavement, the kerb, the road with its centre line, the far side.
        Parts.Mesh("Lawn", street, a.Box, a.Lawn, new Vector3(7f, -0.06f, 2.5f), new Vector3(46f, 0.1f, 19f));
        Parts.Mesh("Garden path", street, a.Box, a.Path, new Vector3(7f, -0.03f, PavementFront / 2), new Vector3(1.3f, 0.06f, -PavementFront));
        Parts.Mesh("Pavement", street, a.Box, a.Pavement, new Vector3(7f, 0f, (PavementFront + Kerb) / 2), new Vector3(60f, 0.1f, PavementFront - Kerb));
        Parts.Mesh("Kerb", street, a.Box, a.Kerb, new Vector3(7f, -0.02f, Kerb), new Vector3(60f, 0.14f, 0.16f));
        Parts.Mesh("Road", street, a.Box, a.Road, new Vector3(7f, -0.12f, (Kerb + RoadFar) / 2), new Vector3(90f, 0.1f, Kerb - RoadFar));
        for (int i = 0; i < 16; i++)
            Parts.Mesh("Road line", street, a.Box, a.RoadLine, new Vector3(-24f + i * 4.5f, -0.065f, (Kerb + RoadFar) / 2), new Vector3(2.2f, 0.01f, 0.14f));
        Parts.Mesh("Far pavement", street, a.Box, a.Pavement, new Vector3(7f, 0f, RoadFar - 1.2f), new Vector3(60f, 0.1f, 2.4f));
        Parts.Mesh("Far lawn", street, a.Box, a.Lawn, new Vector3(7f, -0.06f, RoadFar - 8f), new Vector3(60f, 0.1f, 11.2f));

        // The house from outside: its roof and chimney, a porch over the door with its lamp, the front windows lit.
        Parts.Mesh("Roof", street, a.Roof, a.RoofTiles, new Vector3(7f, HouseShell.Height + 0.05f, 5f), new Vector3(14.8f, 2.6f, 11f));
        Parts.Mesh("Chimney", street, a.Box, a.Chimney, new Vector3(10.5f, HouseShell.Height + 2.1f, 6.5f), new Vector3(0.7f, 2f, 0.7f));
        Parts.Mesh("Fascia", street, a.Box, house.WhiteWood, new Vector3(7f, HouseShell.Height + 0.03f, -0.46f), new Vector3(14.8f, 0.12f, 0.06f));
        Parts.Mesh("Porch roof", street, a.Roof, a.RoofTiles, new Vector3(7f, 2.35f, -0.7f), new Vector3(2.6f, 0.55f, 1.5f));
        Parts.Mesh("Porch post", street, a.Rod, house.WhiteWood, new Vector3(5.9f, 1.17f, -1.35f), new Vector3(0.1f, 2.35f, 0.1f));
        Parts.Mesh("Porch post", street, a.Rod, house.WhiteWood, new Vector3(8.1f, 1.17f, -1.35f), new Vector3(0.1f, 2.35f, 0.1f));
        Parts.Mesh("Step", street, a.Box, a.Kerb, new Vector3(7f, -0.01f, -0.45f), new Vector3(1.5f, 0.06f, 0.7f));
        Parts.Mesh("Porch lamp", street, a.Box, a.LampPost, new Vector3(7.8f, 2.02f, -0.09f), new Vector3(0.12f, 0.2f, 0.06f));
        Parts.Mesh("Porch lamp glass", street, a.Ball, a.LampGlass, new Vector3(7.8f, 2.0f, -0.14f), new Vector3(0.09f, 0.13f, 0.07f));
        Parts.Point("Porch light", street, new Vector3(7.75f, 1.95f, -0.45f), new Vector3(1f, 0.78f, 0.5f), 1.7f, 6f);
        Parts.Point("Living room glow", street, new Vector3(2.75f, 1.4f, -0.9f), new Vector3(1f, 0.72f, 0.45f), 0.8f, 3.6f);
        Parts.Point("Nursery glow", street, new Vector3(11.25f, 1.4f, -0.9f), new Vector3(1f, 0.72f, 0.45f), 0.6f, 3.2f);
        Window(street, a, house, a.LitWindow, new Vector3(2.75f, 1.5f, -0.075f), new Vector2(1.4f, 1.2f));
        Window(street, a, house, a.LitWindow, new Vector3(11.25f, 1.5f, -0.075f), new Vector2(1.2f, 1.2f));
        Window(street, a, house, a.DarkWindow, new Vector3(7f, 2.42f, -0.075f), new Vector2(0.9f, 0.3f));

        // The front garden: hedges either side of the gate, two trees.
        Parts.Mesh("Hedge", street, a.Box, a.Hedge, new Vector3(1.2f, 0.45f, PavementFront + 0.35f), new Vector3(10.2f, 0.9f, 0.6f));
        Parts.Mesh("Hedge", street, a.Box, a.Hedge, new Vector3(12.8f, 0.45f, PavementFront + 0.35f), new Vector3(10.2f, 0.9f, 0.6f));
        Tree(street, a, new Vector3(2f, 0, -3.8f), 1f);
        Tree(street, a, new Vector3(12.6f, 0, -4.4f), 0.85f);
        Tree(street, a, new Vector3(-6f, 0, -4f), 1.2f);

        // Street lamps, two on each side, in the orange of old sodium bulbs.
        Lamp(street, a, new Vector3(2.5f, 0, Kerb + 0.35f), facing: -1);
        Lamp(street, a, new Vector3(17.5f, 0, Kerb + 0.35f), facing: -1);
        Lamp(street, a, new Vector3(-5f, 0, RoadFar - 0.35f), facing: 1);
        Lamp(street, a, new Vector3(11f, 0, RoadFar - 0.35f), facing: 1);

        // The neighbours across the road, a light on here and there.
        Neighbour(street, a, new Vector3(-6f, 0, -25f), 9f, lit: [true, false]);
        Neighbour(street, a, new Vector3(7f, 0, -26f), 10f, lit: [false, true]);
        Neighbour(street, a, new Vector3(20f, 0, -25f), 9f, lit: [true, true]);
        Neighbour(street, a, new Vector3(-20f, 0, 1f), 9f, lit: [false, true], facing: 90f);
        Neighbour(street, a, new Vector3(32f, 0, 2f), 9f, lit: [true, false], facing: -90f);

        // The moon low over the house, and a scatter of stars.
        Parts.Mesh("Moon", street, a.Ball, a.Moon, new Vector3(23f, 11f, 19f), new Vector3(2.2f));
        for (int i = 0; i < 36; i++)
        {
            float u = Art.Pixels.Hash(i * 31 + 5), v = Art.Pixels.Hash(i * 57 + 11), w = Art.Pixels.Hash(i * 13 + 2);
            float yaw = (-70f + 140f * u) * MathX.Deg2Rad, up = (14f + 50f * v) * MathX.Deg2Rad;
            var at = new Vector3(7f, 0, -10f) + 30f * new Vector3(MathF.Sin(yaw) * MathF.Cos(up), MathF.Sin(up), MathF.Cos(yaw) * MathF.Cos(up));
            Parts.Mesh("Star", street, a.Ball, a.Star, at, new Vector3(0.08f + 0.08f * w));
        }
        return street;
    }

    // A small family car in dark red: body, cabin with dark glass, wheels, lamps that light the road ahead and behind.
    private static SceneObject BuildCar(SceneObject root, FilmAssets a)
    {
        // Local +Z is the car's forward.
        var car = new SceneObject("Parents' car", root);
        Parts.Mesh("Body", car, a.Box, a.CarPaint, new Vector3(0, 0.62f, 0), new Vector3(1.72f, 0.62f, 4.1f));
        Parts.Mesh("Bonnet", car, a.Box, a.CarPaint, new Vector3(0, 0.9f, 1.35f), new Vector3(1.66f, 0.1f, 1.3f));
        Parts.Mesh("Cabin", car, a.Box, a.CarPaint, new Vector3(0, 1.22f, -0.35f), new Vector3(1.56f, 0.56f, 2.1f));
        Parts.Mesh("Windscreen", car, a.Box, a.CarGlass, new Vector3(0, 1.2f, 0.72f), new Vector3(1.46f, 0.46f, 0.05f)).Transform.LocalRotation =
            MathX.Euler(-28f, 0, 0);
        Parts.Mesh("Side windows", car, a.Box, a.CarGlass, new Vector3(0, 1.24f, -0.35f), new Vector3(1.58f, 0.38f, 1.8f));
        Parts.Mesh("Rear window", car, a.Box, a.CarGlass, new Vector3(0, 1.22f, -1.42f), new Vector3(1.44f, 0.42f, 0.05f)).Transform.LocalRotation =
            MathX.Euler(24f, 0, 0);
        Parts.Mesh("Front bumper", car, a.Box, a.Chrome, new Vector3(0, 0.42f, 2.07f), new Vector3(1.76f, 0.16f, 0.1f));
        Parts.Mesh("Rear bumper", car, a.Box, a.Chrome, new Vector3(0, 0.42f, -2.07f), new Vector3(1.76f, 0.16f, 0.1f));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.82f : 0.82f, z = i < 2 ? 1.3f : -1.3f;
            var wheel = Parts.Mesh("Wheel", car, a.Wheel, a.Tyre, new Vector3(x, 0.33f, z), new Vector3(0.66f, 0.22f, 0.66f));
            wheel.Transform.LocalRotation = MathX.Euler(0, 0, 90f);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            Parts.Mesh("Headlamp", car, a.Box, a.Headlamp, new Vector3(side * 0.6f, 0.7f, 2.06f), new Vector3(0.34f, 0.14f, 0.04f));
            Parts.Mesh("Tail lamp", car, a.Box, a.TailLamp, new Vector3(side * 0.64f, 0.74f, -2.06f), new Vector3(0.3f, 0.14f, 0.04f));
        }
        Parts.Spot("Headlights", car, new Vector3(0, 0.7f, 2.2f), new Vector3(6f, 0, 0), 60f, new Vector3(1f, 0.95f, 0.82f), 2.2f, 18f);
        Parts.Point("Tail glow", car, new Vector3(0, 0.7f, -2.4f), new Vector3(1f, 0.12f, 0.08f), 1.1f, 3.5f);
        return car;
    }

    // The front door as the film shows it: the house door's leaf on a hinge of its own, so that it can swing open.
    private static SceneObject BuildDoorLeaf(SceneObject root, HouseAssets a, Transform houseHinge)
    {
        float w = HouseShell.DoorWidth - 0.04f, h = HouseShell.DoorHeight - 0.02f;
        var hinge = new SceneObject("Film front door", root);
        hinge.Transform.LocalPosition = houseHinge.Position;
        hinge.Transform.LocalRotation = houseHinge.Rotation;
        Parts.Mesh("Panel", hinge, a.Box, a.Door, new Vector3(w / 2, h / 2, 0), new Vector3(w, h, 0.045f));
        Parts.Mesh("Inset upper", hinge, a.Box, a.DarkWood, new Vector3(w / 2, h * 0.72f, 0), new Vector3(w * 0.7f, h * 0.34f, 0.052f));
        Parts.Mesh("Inset lower", hinge, a.Box, a.DarkWood, new Vector3(w / 2, h * 0.25f, 0), new Vector3(w * 0.7f, h * 0.3f, 0.052f));
        Parts.Mesh("Knob", hinge, a.Sphere, a.Brass, new Vector3(w - 0.08f, 1.0f, 0), new Vector3(0.06f, 0.06f, 0.15f));
        return hinge;
    }

    // A window on the front wall, lit from inside or dark, with its white frame and sill.
    private static void Window(SceneObject parent, FilmAssets a, HouseAssets house, Material glass, Vector3 at, Vector2 size)
    {
        Parts.Mesh("Window frame", parent, a.Box, house.WhiteWood, at + new Vector3(0, 0, 0.01f), new Vector3(size.X + 0.1f, size.Y + 0.1f, 0.02f));
        Parts.Mesh("Window", parent, a.Box, glass, at - new Vector3(0, 0, 0.005f), new Vector3(size.X, size.Y, 0.02f));
        Parts.Mesh("Sill", parent, a.Box, house.WhiteWood, at + new Vector3(0, -size.Y / 2 - 0.06f, -0.05f), new Vector3(size.X + 0.2f, 0.05f, 0.12f));
    }

    private static void Tree(SceneObject parent, FilmAssets a, Vector3 at, float scale)
    {
        var tree = new SceneObject("Tree", parent);
        tree.Transform.LocalPosition = at;
        tree.Transform.LocalScale = new Vector3(scale);
        Parts.Mesh("Trunk", tree, a.Rod, a.Trunk, new Vector3(0, 1.4f, 0), new Vector3(0.28f, 2.8f, 0.28f));
        Parts.Mesh("Crown", tree, a.Ball, a.Leaves, new Vector3(0, 3.4f, 0), new Vector3(2.6f, 2.2f, 2.6f));
        Parts.Mesh("Crown", tree, a.Ball, a.Leaves, new Vector3(0.6f, 2.9f, 0.3f), new Vector3(1.8f, 1.6f, 1.8f));
        Parts.Mesh("Crown", tree, a.Ball, a.Leaves, new Vector3(-0.5f, 3.0f, -0.4f), new Vector3(1.7f, 1.5f, 1.7f));
    }

    // A lamp post at the kerb, its arm reaching over the road (facing -1: south, +1: north).
    private static void Lamp(SceneObject parent, FilmAssets a, Vector3 at, int facing)
    {
        var lamp = new SceneObject("Street lamp", parent);
        lamp.Transform.LocalPosition = at;
        Parts.Mesh("Post", lamp, a.Rod, a.LampPost, new Vector3(0, 2.4f, 0), new Vector3(0.12f, 4.8f, 0.12f));
        Parts.Mesh("Arm", lamp, a.Box, a.LampPost, new Vector3(0, 4.75f, facing * 0.5f), new Vector3(0.08f, 0.08f, 1.0f));
        Parts.Mesh("Head", lamp, a.Box, a.LampPost, new Vector3(0, 4.7f, facing * 1.0f), new Vector3(0.3f, 0.12f, 0.5f));
        Parts.Mesh("Bulb", lamp, a.Box, a.LampGlass, new Vector3(0, 4.62f, facing * 1.0f), new Vector3(0.24f, 0.05f, 0.4f));
        Parts.Spot("Lamp light", lamp, new Vector3(0, 4.5f, facing * 1.0f), new Vector3(90f, 0, 0), 115f, new Vector3(1f, 0.66f, 0.32f), 2.2f, 12f);
    }

    // A house across the way: weatherboards, a gable roof, two upstairs windows and two down, some lit.
    private static void Neighbour(SceneObject parent, FilmAssets a, Vector3 at, float width, bool[] lit, float facing = 0f)
    {
        var home = new SceneObject("Neighbour", parent);
        home.Transform.LocalPosition = at;
        home.Transform.LocalRotation = MathX.Euler(0, facing, 0);
        const float depth = 8f, wall = 5.2f;
        Parts.Mesh("Walls", home, a.Box, a.Boards, new Vector3(0, wall / 2, 0), new Vector3(width, wall, depth));
        Parts.Mesh("Roof", home, a.Roof, a.RoofTiles, new Vector3(0, wall, 0), new Vector3(width + 0.6f, 2.8f, depth + 0.6f));
        Parts.Mesh("Door", home, a.Box, a.DarkWindow, new Vector3(0, 1.05f, depth / 2 + 0.02f), new Vector3(1f, 2.1f, 0.04f));
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * width * 0.28f, y = i < 2 ? 1.5f : 3.8f;
            var glass = lit[i % lit.Length] && i != 1 ? a.LitWindow : a.DarkWindow;
            Parts.Mesh("Window", home, a.Box, glass, new Vector3(x, y, depth / 2 + 0.02f), new Vector3(1.3f, 1.2f, 0.04f));
        }
        if (lit[0]) Parts.Point("Window glow", home, new Vector3(-width * 0.28f, 1.5f, depth / 2 + 1.2f), new Vector3(1f, 0.75f, 0.45f), 0.6f, 4f);
    }
}
