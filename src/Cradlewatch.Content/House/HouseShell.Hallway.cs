using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Content.House;

// The hallway: the spawn points, the coat rack, the console table, the clock and the hall light.
public sealed partial class HouseShell
{
    private void BuildHallway(SceneObject room)
    {
        var a = _a;
        _layout.PlayerSpawn = Parts.Marker("Player spawn", room, new Vector3(7f, 0, 1.0f), 0);
        // The figure starts (and is put back after a catch) between the kitchen table and the counter, turned to the
        // counter. The kitchen's south wall hides that spot from the arch, and the kitchen door from the hallway: from
        // there it sees neither the front door, where the sitter starts and is put back, nor the living room and the
        // nursery, where the third night's first lines send them. (The far corner by the cat's bowl looks through the
        // arch across the living room.)
        _layout.EnemySpawn = Parts.Marker("Enemy spawn", _layout.Kitchen, new Vector3(3.3f, 0, 8.95f), 0);

        // The runner and the doormat.
        Parts.Mesh("Runner", room, a.Box, a.Rug, new Vector3(7f, 0.004f, 5.2f), new Vector3(1.1f, 0.008f, 7.5f));
        Parts.Mesh("Doormat", room, a.Box, a.Coat, new Vector3(7f, 0.006f, 0.55f), new Vector3(0.9f, 0.012f, 0.55f));

        // Coat rack in the corner by the door.
        var rack = new SceneObject("Coat rack", room);
        rack.Transform.LocalPosition = new Vector3(5.95f, 0, 0.5f);
        Parts.Mesh("Foot", rack, a.Cylinder, a.DarkWood, new Vector3(0, 0.02f, 0), new Vector3(0.42f, 0.04f, 0.42f));
        Parts.Solid("Pole", rack, a.Cylinder, a.DarkWood, new Vector3(0, 0.9f, 0), new Vector3(0.05f, 1.8f, 0.05f));
        for (int i = 0; i < 4; i++)
        {
            var hook = Parts.Mesh("Hook", rack, a.Cylinder, a.DarkWood, new Vector3(0, 1.72f, 0), new Vector3(0.025f, 0.32f, 0.025f));
            hook.Transform.LocalRotation = MathX.Euler(60f, i * 90f + 45f, 0);
        }
        Parts.Mesh("Coat", rack, a.Box, a.Coat, new Vector3(0.12f, 1.25f, 0.1f), new Vector3(0.36f, 0.85f, 0.14f)).Transform.LocalRotation = MathX.Euler(0, 45f, 6f);
        Parts.Mesh("Rain coat", rack, a.Box, a.CoatBlue, new Vector3(-0.1f, 1.3f, -0.08f), new Vector3(0.32f, 0.75f, 0.12f)).Transform.LocalRotation = MathX.Euler(0, -35f, -5f);
        Parts.Mesh("Hat", rack, a.Sphere, a.Coat, new Vector3(0.03f, 1.86f, 0), new Vector3(0.26f, 0.12f, 0.26f));
        _layout.CoatRack = rack;

        // The wall clock above the hall, on the living room wall.
        var clock = new SceneObject("Wall clock", room);
        clock.Transform.LocalPosition = new Vector3(5.5f + T / 2, 1.95f, 5f);
        clock.Transform.LocalRotation = MathX.Euler(0, 90f, 0); // local +Z faces +X, into the hall
        Parts.Solid("Case", clock, a.Box, a.DarkWood, new Vector3(0, 0, 0.02f), new Vector3(0.38f, 0.38f, 0.04f));
        Parts.Mesh("Dial", clock, a.Box, a.Clock, new Vector3(0, 0, 0.043f), new Vector3(0.32f, 0.32f, 0.004f)).Transform.LocalRotation = MathX.Euler(0, 180f, 0);
        var hour = new SceneObject("Hour hand", clock);
        hour.Transform.LocalPosition = new Vector3(0, 0, 0.05f);
        hour.Transform.LocalRotation = MathX.Euler(0, 0, -75f);
        Parts.Mesh("Blade", hour, a.Box, a.ClockHands, new Vector3(0, 0.045f, 0), new Vector3(0.014f, 0.09f, 0.004f));
        var minute = new SceneObject("Minute hand", clock);
        minute.Transform.LocalPosition = new Vector3(0, 0, 0.054f);
        minute.Transform.LocalRotation = MathX.Euler(0, 0, 160f);
        Parts.Mesh("Blade", minute, a.Box, a.ClockHands, new Vector3(0, 0.065f, 0), new Vector3(0.009f, 0.13f, 0.004f));
        _layout.WallClock = clock;
        _layout.ClockHourHand = hour;
        _layout.ClockMinuteHand = minute;

        // The console table at the far end, with a vase and a bowl for keys.
        var console = new SceneObject("Console table", room);
        console.Transform.LocalPosition = new Vector3(7f, 0, 9.7f);
        Parts.Solid("Top", console, a.Box, a.Wood, new Vector3(0, 0.8f, 0), new Vector3(1.1f, 0.04f, 0.35f));
        for (int i = 0; i < 4; i++)
            Parts.Mesh("Leg", console, a.Box, a.DarkWood, new Vector3((i % 2 == 0 ? -1 : 1) * 0.5f, 0.39f, (i < 2 ? -1 : 1) * 0.14f), new Vector3(0.04f, 0.78f, 0.04f));
        Parts.Solid("Vase", console, a.Cylinder, a.Book3, new Vector3(-0.3f, 0.95f, 0), new Vector3(0.12f, 0.26f, 0.12f));
        Parts.Mesh("Flowers", console, a.Sphere, a.Green, new Vector3(-0.3f, 1.15f, 0), new Vector3(0.22f, 0.18f, 0.22f));
        Parts.Mesh("Photo", console, a.Box, a.Brass, new Vector3(0.25f, 0.9f, 0.05f), new Vector3(0.16f, 0.2f, 0.02f)).Transform.LocalRotation = MathX.Euler(-12f, 10f, 0);

        // Pictures along the east wall, on the stretch between the nursery's and the study's door casings.
        Material[] canvases = [a.Book2, a.Yellow, a.Book1];
        for (int i = 0; i < 3; i++)
        {
            var frame = Parts.Mesh("Picture", room, a.Box, a.DarkWood, new Vector3(8.5f - T / 2 - 0.015f, 1.6f, 4.0f + i * 1.5f), new Vector3(0.03f, 0.5f, 0.4f));
            // A few millimetres proud of the frame: flush, the two would flicker.
            Parts.Mesh("Canvas", frame, a.Box, canvases[i], new Vector3(-0.4f, 0, 0), new Vector3(0.4f, 0.82f, 0.82f));
        }

        // The hall light and its switch by the front door.
        Parts.Mesh("Ceiling lamp", room, a.Sphere, a.Bulb, new Vector3(7f, Height - 0.1f, 3.4f), new Vector3(0.3f, 0.16f, 0.3f));
        _layout.HallLight = Parts.Point("Hall light", room, new Vector3(7f, Height - 0.3f, 3.4f), Warm, 0.95f, 7.5f);
        _layout.HallSwitch = Switch("Hall switch", room, new Vector3(7.85f, 1.25f, T / 2), 0);
    }
}
