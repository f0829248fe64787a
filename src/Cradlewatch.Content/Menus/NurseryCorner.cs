/*
 * Builds the dim nursery set that stands behind the menu screens, out of three unit meshes and a
 * palette of plain and painted materials. Assets makes the meshes and materials first and can be
 * made apart from the scene; Build then takes them, sets the air, raises the room shell, hands
 * each piece of furniture to its own helper, and returns the camera. The helpers place their parts
 * in local coordinates, mostly under an object of their own, so one position moves a whole piece.
 * Gloom reaches only the ambient light, fog, moonlight and landing light.
 */
using System;
using System.Numerics;
using Cradlewatch.Content.House;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.Menus;

/// <summary>
/// The scene behind the title screens: the corner of a dark nursery at night, a crib with a mobile over it, a
/// moonlit window, a small warm night lamp, a teddy on the rug. Built from primitives; the camera looks past the
/// menu's side of the screen at the crib.
/// </summary>
public static class NurseryCorner
{
    /// <summary>The shared meshes and materials, made while the scene prepares.</summary>
    public sealed class Assets
    {
        /// <summary>
        /// The three meshes each span one unit (the sphere's radius of 0.5 makes it one across), so
        /// the last vector given to Parts.Mesh reads directly as the part's size. Changing a mesh's
        /// dimensions here would resize the whole room.
        /// </summary>
        public readonly Mesh Box = MeshBuilder.Box(Vector3.One, "Unit box");
        public readonly Mesh Sphere = MeshBuilder.Sphere(0.5f, 20, 10, "Unit sphere");
        public readonly Mesh Cylinder = MeshBuilder.Cylinder(0.5f, 1f, 16, "Unit cylinder");
        /// <summary>
        /// Several materials serve more than one piece: Crib also colours the drawer fronts,
        /// Dresser the lamp's side table, and Muzzle the mobile's fourth toy. Recolouring one
        /// changes them all.
        /// </summary>
        public readonly Material Walls, Floor, Crib, Mattress, Quilt, Pillow, Frame, Pane, Moon, Curtain, Rug, RugMiddle, Teddy, Muzzle,
            LampShade, Brass, Dresser, Red, Blue, Yellow, Thread;

        public Assets()
        {
            var wallpaper = NurseryPixels.Wallpaper();
            var floor = NurseryPixels.Floor();
            var quilt = NurseryPixels.Quilt();
            // The tiling repeats the back wall's size in Build, 7 wide by 2.7 high, so resize the
            // two together or the stars change their proportions.
            Walls = new Material("Nursery walls") { MainTexture = wallpaper, MainTextureScale = new Vector2(7f, 2.7f) };
            Floor = new Material("Nursery floor") { MainTexture = floor, MainTextureScale = new Vector2(2.5f, 10f) };
            Crib = new Material("Crib") { Color = new Vector4(0.93f, 0.9f, 0.84f, 1) };
            Mattress = new Material("Mattress") { Color = new Vector4(0.86f, 0.9f, 0.95f, 1) };
            Quilt = new Material("Quilt") { MainTexture = quilt, MainTextureScale = new Vector2(2f, 1.5f) };
            Pillow = new Material("Pillow") { Color = new Vector4(0.96f, 0.95f, 0.92f, 1) };
            Frame = new Material("Window frame") { Color = new Vector4(0.32f, 0.3f, 0.33f, 1) };
            // The pane, the moon and the lamp shade carry Emission, so they stay visible without a
            // light falling on them, and gloom leaves them as bright as before.
            Pane = new Material("Night sky") { Color = new Vector4(0.06f, 0.08f, 0.16f, 1), Emission = new Vector3(0.1f, 0.14f, 0.3f) };
            Moon = new Material("Moon") { Color = new Vector4(0.95f, 0.95f, 0.9f, 1), Emission = new Vector3(0.95f, 0.95f, 0.85f) };
            Curtain = new Material("Curtains") { Color = new Vector4(0.46f, 0.3f, 0.38f, 1) };
            Rug = new Material("Rug edge") { Color = new Vector4(0.52f, 0.3f, 0.34f, 1) };
            RugMiddle = new Material("Rug") { Color = new Vector4(0.7f, 0.62f, 0.54f, 1) };
            Teddy = new Material("Teddy") { Color = new Vector4(0.62f, 0.42f, 0.26f, 1) };
            Muzzle = new Material("Teddy muzzle") { Color = new Vector4(0.86f, 0.72f, 0.55f, 1) };
            LampShade = new Material("Night lamp") { Color = new Vector4(1f, 0.86f, 0.64f, 1), Emission = new Vector3(1f, 0.7f, 0.38f) };
            Brass = new Material("Brass") { Color = new Vector4(0.8f, 0.62f, 0.3f, 1) };
            Dresser = new Material("Dresser") { Color = new Vector4(0.55f, 0.44f, 0.36f, 1) };
            Red = new Material("Red") { Color = new Vector4(0.78f, 0.24f, 0.22f, 1) };
            Blue = new Material("Blue") { Color = new Vector4(0.28f, 0.42f, 0.78f, 1) };
            Yellow = new Material("Yellow") { Color = new Vector4(0.9f, 0.76f, 0.3f, 1) };
            Thread = new Material("Thread") { Color = new Vector4(0.8f, 0.8f, 0.8f, 1) };
        }
    }

    /// <summary>Where the crib stands; the camera and the lights are placed around it.</summary>
    public static readonly Vector3 CribAt = new(0.9f, 0f, 1.75f);

    /// <summary>Builds the corner, its lights, fog and the main camera.</summary>
    /// <param name="gloom">0 as the title screen shows it; up to 1 darker (behind the consent text).</param>
    public static Camera Build(Assets a, float gloom = 0f)
    {
        // Held to 0..1 because the factors below assume it: past about 1.67 the landing light's
        // intensity would turn negative. At 0.5 the ambient falls to 75%, fog density rises to
        // 0.09, moonlight drops to 0.256 and the landing light to 0.315.
        gloom = Math.Clamp(gloom, 0f, 1f);
        var air = new SceneObject("Atmosphere").Add<Atmosphere>();
        air.Ambient = new Vector3(0.07f, 0.075f, 0.11f) * (1f - 0.5f * gloom);
        air.FogColor = new Vector3(0.02f, 0.02f, 0.04f);
        air.FogDensity = 0.06f + 0.06f * gloom;

        var room = new SceneObject("Nursery corner");
        // The shell meets without gaps: the floor's top lies at y 0, the walls run from 0 to 2.7,
        // and the ceiling's underside starts at 2.7. Furniture can therefore take y 0 as its
        // standing height. There is no wall on the near side, behind the camera.
        Parts.Mesh("Floor", room, a.Box, a.Floor, new Vector3(0, -0.05f, 0.5f), new Vector3(7f, 0.1f, 7f));
        Parts.Mesh("Back wall", room, a.Box, a.Walls, new Vector3(0, 1.35f, 2.65f), new Vector3(7f, 2.7f, 0.1f));
        Parts.Mesh("Left wall", room, a.Box, a.Walls, new Vector3(-2.65f, 1.35f, 0.5f), new Vector3(0.1f, 2.7f, 7f));
        Parts.Mesh("Right wall", room, a.Box, a.Walls, new Vector3(3.35f, 1.35f, 0.5f), new Vector3(0.1f, 2.7f, 7f));
        Parts.Mesh("Ceiling", room, a.Box, a.Walls, new Vector3(0, 2.75f, 0.5f), new Vector3(7f, 0.1f, 7f));

        // The back wall is centred at z 2.65 and 0.1 thick, so z 2.6 is its inner face; the
        // window's parts step into the room from there with negative z.
        Window(a, room, new Vector3(-0.15f, 1.55f, 2.6f));
        // Within Build only the crib and its mobile follow CribAt. The camera, lamp and lights
        // have fixed positions, so moving the crib means adjusting them by hand.
        Crib(a, room, CribAt);
        NightLamp(a, room, new Vector3(2.2f, 0f, 2.15f));
        Rug(a, room, new Vector3(0.5f, 0f, 0.7f));
        TeddyBear(a, room, new Vector3(-0.25f, 0f, 0.55f));
        Dresser(a, room, new Vector3(-2.2f, 0f, 1.7f));
        // Blocks are 0.12 on a side: two centred at half that height stand at floor level, and the
        // third, centred at 0.18, rests on their tops at 0.12, midway between them.
        Parts.Mesh("Block", room, a.Box, a.Red, new Vector3(0.35f, 0.06f, 0.15f), new Vector3(0.12f)).Transform.LocalRotation = MathX.Euler(0, 25f, 0);
        Parts.Mesh("Block", room, a.Box, a.Blue, new Vector3(0.52f, 0.06f, 0.05f), new Vector3(0.12f)).Transform.LocalRotation = MathX.Euler(0, -10f, 0);
        Parts.Mesh("Block", room, a.Box, a.Yellow, new Vector3(0.44f, 0.18f, 0.1f), new Vector3(0.12f)).Transform.LocalRotation = MathX.Euler(0, 40f, 0);

        var moon = new SceneObject("Moonlight");
        moon.Transform.Rotation = MathX.Euler(32f, 165f, 0);
        var moonLight = moon.Add<Light>();
        moonLight.Kind = LightKind.Directional;
        moonLight.Color = new Vector3(0.5f, 0.6f, 0.95f);
        moonLight.Intensity = 0.32f * (1f - 0.4f * gloom);

        // Light from the landing through a door left ajar behind the camera, so the near side is not a silhouette.
        var landing = new SceneObject("Landing light");
        // Set to the left of the camera and a little in front of it, with a range of 5.5 that
        // reaches the crib, about 4.5 away.
        landing.Transform.Position = new Vector3(-1.9f, 1.9f, -1.2f);
        var spill = landing.Add<Light>();
        spill.Color = new Vector3(1f, 0.78f, 0.55f);
        spill.Intensity = 0.45f * (1f - 0.6f * gloom);
        spill.Range = 5.5f;

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(-1.25f, 1.4f, -1.7f);
        // From here the crib lies at a bearing of about 32 degrees, while the camera turns only
        // 18. That keeps the crib off centre and leaves the other side for the menu.
        cam.Transform.Rotation = MathX.Euler(11f, 18f, 0);
        var camera = cam.Add<Camera>();
        camera.FieldOfView = 55f;
        camera.Far = 40f;
        return camera;
    }

    /// <summary>
    /// Depth order matters here, since smaller z is nearer the viewer: the pane's front is at
    /// -0.03, the moon disc sits right on it, and the frame and bars stand further out. The frame
    /// overlaps the pane's edges by 0.005 to hide the seam.
    /// </summary>
    private static void Window(Assets a, SceneObject room, Vector3 at)
    {
        var w = new SceneObject("Window", room);
        w.Transform.LocalPosition = at;
        Parts.Mesh("Night", w, a.Box, a.Pane, new Vector3(0, 0, -0.02f), new Vector3(1.0f, 1.2f, 0.02f));
        Parts.Mesh("Moon", w, a.Sphere, a.Moon, new Vector3(0.24f, 0.3f, -0.035f), new Vector3(0.16f, 0.16f, 0.01f));
        Parts.Mesh("Frame top", w, a.Box, a.Frame, new Vector3(0, 0.63f, -0.04f), new Vector3(1.12f, 0.07f, 0.06f));
        Parts.Mesh("Frame bottom", w, a.Box, a.Frame, new Vector3(0, -0.63f, -0.04f), new Vector3(1.12f, 0.07f, 0.06f));
        Parts.Mesh("Frame left", w, a.Box, a.Frame, new Vector3(-0.53f, 0, -0.04f), new Vector3(0.07f, 1.3f, 0.06f));
        Parts.Mesh("Frame right", w, a.Box, a.Frame, new Vector3(0.53f, 0, -0.04f), new Vector3(0.07f, 1.3f, 0.06f));
        Parts.Mesh("Mullion", w, a.Box, a.Frame, new Vector3(0, 0, -0.045f), new Vector3(0.04f, 1.2f, 0.04f));
        Parts.Mesh("Transom", w, a.Box, a.Frame, new Vector3(0, 0.1f, -0.045f), new Vector3(1.0f, 0.04f, 0.04f));
        Parts.Mesh("Sill", w, a.Box, a.Frame, new Vector3(0, -0.69f, -0.1f), new Vector3(1.3f, 0.05f, 0.2f));
        Parts.Mesh("Curtain left", w, a.Box, a.Curtain, new Vector3(-0.72f, -0.1f, -0.08f), new Vector3(0.34f, 1.75f, 0.05f));
        Parts.Mesh("Curtain right", w, a.Box, a.Curtain, new Vector3(0.72f, -0.1f, -0.08f), new Vector3(0.34f, 1.75f, 0.05f));
        Parts.Mesh("Curtain rod", w, a.Cylinder, a.Brass, new Vector3(0, 0.8f, -0.1f), new Vector3(0.025f, 1.9f, 0.025f)).Transform.LocalRotation =
            MathX.Euler(0, 0, 90f);

        // The moon's light falling through the glass onto the crib and the floor in front of it.
        Parts.Spot("Moon beam", w, new Vector3(0, 0.1f, -0.25f), new Vector3(42f, 160f, 0), 75f, new Vector3(0.55f, 0.66f, 1f), 1.15f, 6.5f);
    }

    private static void Crib(Assets a, SceneObject room, Vector3 at)
    {
        // The layers stack up from baseY: the base's top is at 0.40, the mattress fills 0.40 to
        // 0.50, and the quilt sinks 0.01 into it so that no gap shows.
        const float length = 1.3f, width = 0.72f, railY = 0.98f, baseY = 0.36f;
        var crib = new SceneObject("Crib", room);
        crib.Transform.LocalPosition = at;
        Parts.Mesh("Base", crib, a.Box, a.Crib, new Vector3(0, baseY, 0), new Vector3(length, 0.08f, width));
        Parts.Mesh("Mattress", crib, a.Box, a.Mattress, new Vector3(0, baseY + 0.09f, 0), new Vector3(length - 0.06f, 0.1f, width - 0.06f));
        Parts.Mesh("Quilt", crib, a.Box, a.Quilt, new Vector3(0.16f, baseY + 0.15f, 0), new Vector3(0.78f, 0.04f, width - 0.08f));
        Parts.Mesh("Pillow", crib, a.Sphere, a.Pillow, new Vector3(-0.43f, baseY + 0.17f, 0), new Vector3(0.3f, 0.09f, 0.42f));
        for (int i = 0; i < 4; i++)
        {
            // The low bit of i picks the end and the high bit the side: 0 is left near, 1 right
            // near, 2 left far, 3 right far.
            float x = (i % 2 == 0 ? -1 : 1) * length / 2, z = (i < 2 ? -1 : 1) * width / 2;
            Parts.Mesh("Post", crib, a.Cylinder, a.Crib, new Vector3(x, 0.52f, z), new Vector3(0.06f, 1.04f, 0.06f));
            Parts.Mesh("Knob", crib, a.Sphere, a.Crib, new Vector3(x, 1.06f, z), new Vector3(0.075f));
        }
        // One pass makes a long rail with its bars and an end rail with its bars, using side as
        // the sign for z in the first and for x in the second.
        for (int side = -1; side <= 1; side += 2)
        {
            Parts.Mesh("Rail", crib, a.Box, a.Crib, new Vector3(0, railY, side * width / 2), new Vector3(length, 0.05f, 0.05f));
            Parts.Mesh("Rail", crib, a.Box, a.Crib, new Vector3(side * length / 2, railY, 0), new Vector3(0.05f, 0.05f, width));
            for (int b = 1; b < 12; b++)
            {
                // Starts at 1 and stops at 11 because 0 and 12 would fall on the corner posts. The
                // spacing is 1.3 / 12, about 0.108, so the first bar stands at x -0.542.
                float x = -length / 2 + b * length / 12;
                Parts.Mesh("Bar", crib, a.Cylinder, a.Crib, new Vector3(x, (baseY + railY) / 2, side * width / 2), new Vector3(0.022f, railY - baseY, 0.022f));
            }
            for (int b = 1; b < 6; b++)
            {
                float z = -width / 2 + b * width / 6;
                Parts.Mesh("Bar", crib, a.Cylinder, a.Crib, new Vector3(side * length / 2, (baseY + railY) / 2, z), new Vector3(0.022f, railY - baseY, 0.022f));
            }
        }

        // The mobile: a pole at the head end, an arm over the middle, four toys on threads.
        Parts.Mesh("Mobile pole", crib, a.Cylinder, a.Crib, new Vector3(-length / 2, 1.3f, 0), new Vector3(0.03f, 0.6f, 0.03f));
        // The cylinder's length runs along y, so it is scaled there and then rolled 90 degrees to
        // lie along x, from the pole at -0.65 to the crib's middle at 0, where the hub hangs.
        Parts.Mesh("Mobile arm", crib, a.Cylinder, a.Crib, new Vector3(-length / 4, 1.6f, 0), new Vector3(0.025f, length / 2, 0.025f)).Transform.LocalRotation =
            MathX.Euler(0, 0, 90f);
        var hub = new SceneObject("Mobile", crib);
        hub.Transform.LocalPosition = new Vector3(0, 1.58f, 0);
        var toys = new[] { a.Yellow, a.Blue, a.Red, a.Muzzle };
        for (int i = 0; i < 4; i++)
        {
            // Toys sit a quarter turn apart on a 0.2 circle; the extra 0.4 radians keeps the cross
            // arms from lining up with the rails.
            float angle = i * MathF.PI / 2f + 0.4f;
            var p = new Vector3(MathF.Cos(angle) * 0.2f, 0, MathF.Sin(angle) * 0.2f);
            // Threads alternate between 0.16 and 0.22 long. Each is centred half its length below
            // the hub, and its toy a further 0.04 below its end, half the toy's size: toy 1 hangs
            // 0.26 down.
            float drop = 0.16f + 0.06f * (i % 2);
            // The 90 degree pitch lays the cylinder along z, and a yaw of 90 minus the angle
            // points it at the toy: for i = 0, 22.9 degrees gives a yaw of 67.1.
            Parts.Mesh("Cross arm", hub, a.Cylinder, a.Thread, p * 0.5f, new Vector3(0.008f, 0.4f, 0.008f)).Transform.LocalRotation =
                MathX.Euler(90f, -angle * 180f / MathF.PI + 90f, 0);
            Parts.Mesh("Thread", hub, a.Cylinder, a.Thread, p - new Vector3(0, drop / 2, 0), new Vector3(0.006f, drop, 0.006f));
            Parts.Mesh(i % 2 == 0 ? "Star" : "Moon", hub, i % 2 == 0 ? a.Box : a.Sphere, toys[i], p - new Vector3(0, drop + 0.04f, 0), new Vector3(0.08f))
                .Transform.LocalRotation = MathX.Euler(0, 45f * i, 45f);
        }
    }

    private static void NightLamp(Assets a, SceneObject room, Vector3 at)
    {
        var lamp = new SceneObject("Night lamp", room);
        lamp.Transform.LocalPosition = at;
        Parts.Mesh("Side table", lamp, a.Box, a.Dresser, new Vector3(0, 0.27f, 0), new Vector3(0.5f, 0.54f, 0.45f));
        Parts.Mesh("Lamp foot", lamp, a.Cylinder, a.Brass, new Vector3(0, 0.6f, 0), new Vector3(0.1f, 0.12f, 0.1f));
        Parts.Mesh("Lamp globe", lamp, a.Sphere, a.LampShade, new Vector3(0, 0.76f, 0), new Vector3(0.24f));
        var glow = new SceneObject("Lamp light", lamp);
        // The light sits outside the globe, whose radius is 0.12, shifted toward the crib and the
        // viewer. The globe's own glow comes from its material.
        glow.Transform.LocalPosition = new Vector3(-0.1f, 0.85f, -0.2f);
        var light = glow.Add<Light>();
        light.Color = new Vector3(1f, 0.72f, 0.45f);
        light.Intensity = 1.1f;
        light.Range = 3.6f;
    }

    private static void Rug(Assets a, SceneObject room, Vector3 at)
    {
        Parts.Mesh("Rug", room, a.Cylinder, a.Rug, at + new Vector3(0, 0.006f, 0), new Vector3(2.5f, 0.012f, 1.7f));
        // Raised 0.002 above the outer rug so that its top face shows instead of flickering
        // against the one beneath.
        Parts.Mesh("Rug middle", room, a.Cylinder, a.RugMiddle, at + new Vector3(0, 0.008f, 0), new Vector3(2.1f, 0.012f, 1.35f));
    }

    private static void TeddyBear(Assets a, SceneObject room, Vector3 at)
    {
        var bear = new SceneObject("Teddy", room);
        bear.Transform.LocalPosition = at;
        // The face and legs point along local +z; 200 degrees turns them back toward the camera,
        // whose bearing from the bear is about 204.
        bear.Transform.LocalRotation = MathX.Euler(0, 200f, 0);
        Parts.Mesh("Body", bear, a.Sphere, a.Teddy, new Vector3(0, 0.16f, 0), new Vector3(0.26f, 0.3f, 0.22f));
        Parts.Mesh("Head", bear, a.Sphere, a.Teddy, new Vector3(0, 0.39f, 0), new Vector3(0.2f));
        Parts.Mesh("Muzzle", bear, a.Sphere, a.Muzzle, new Vector3(0, 0.37f, 0.09f), new Vector3(0.08f, 0.06f, 0.06f));
        Parts.Mesh("Ear", bear, a.Sphere, a.Teddy, new Vector3(-0.08f, 0.48f, 0), new Vector3(0.07f));
        Parts.Mesh("Ear", bear, a.Sphere, a.Teddy, new Vector3(0.08f, 0.48f, 0), new Vector3(0.07f));
        Parts.Mesh("Leg", bear, a.Sphere, a.Teddy, new Vector3(-0.08f, 0.05f, 0.1f), new Vector3(0.09f, 0.08f, 0.12f));
        Parts.Mesh("Leg", bear, a.Sphere, a.Teddy, new Vector3(0.08f, 0.05f, 0.1f), new Vector3(0.09f, 0.08f, 0.12f));
    }

    private static void Dresser(Assets a, SceneObject room, Vector3 at)
    {
        var d = new SceneObject("Dresser", room);
        d.Transform.LocalPosition = at;
        d.Transform.LocalRotation = MathX.Euler(0, 90f, 0);
        Parts.Mesh("Body", d, a.Box, a.Dresser, new Vector3(0, 0.45f, 0), new Vector3(1.0f, 0.9f, 0.5f));
        for (int i = 0; i < 3; i++)
        {
            // Fronts are 0.22 high at a pitch of 0.28, which leaves gaps of 0.06; they sink 0.005
            // into the body, whose face is at z -0.25, and stand out by 0.015.
            Parts.Mesh("Drawer", d, a.Box, a.Crib, new Vector3(0, 0.17f + i * 0.28f, -0.255f), new Vector3(0.9f, 0.22f, 0.02f));
            Parts.Mesh("Handle", d, a.Sphere, a.Brass, new Vector3(0, 0.17f + i * 0.28f, -0.275f), new Vector3(0.04f));
        }
    }
}
