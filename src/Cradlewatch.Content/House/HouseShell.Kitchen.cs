/*
 * Furnishes the kitchen in one straight pass and records in the shared _layout the objects,
 * points, zones and light that make it up. Each larger furnishing is an object of its own placed
 * in the room's space, with its parts placed relative to it, so moving or turning that object
 * carries its parts along. Markers and zones parented to the room do not follow and have to be
 * moved by hand with the furniture they belong to. Parts made with Parts.Solid can be bumped into
 * or hit by a look, while those made with Parts.Mesh are only drawn.
 */
using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Walking;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Content.House;

// The kitchen: the milk machine, the fridge, the table and chairs, the baby chair and the cat's bowl.
public sealed partial class HouseShell
{
    /// <summary>
    /// Needs the layout's lists to exist already, since it adds to them; a second call would add
    /// the plates, jars and chairs again.
    /// </summary>
    private void BuildKitchen(SceneObject room)
    {
        var a = _a;
        // The counter along the north wall under the window.
        var counter = new SceneObject("Counter", room);
        counter.Transform.LocalPosition = new Vector3(2.1f, 0, 9.68f);
        Parts.Solid("Cupboards", counter, a.Box, a.WhiteWood, new Vector3(0, 0.43f, 0), new Vector3(3.9f, 0.86f, 0.58f));
        // The top face comes to 0.88 + 0.02 = 0.9 m, the height that the plates, jars and milk
        // machine below repeat as a plain number; change them together.
        Parts.Solid("Top", counter, a.Box, a.Counter, new Vector3(0, 0.88f, -0.01f), new Vector3(3.96f, 0.04f, 0.62f));
        for (int i = 0; i < 5; i++)
            Parts.Mesh("Handle", counter, a.Box, a.Chrome, new Vector3(-1.6f + i * 0.8f, 0.72f, -0.3f), new Vector3(0.12f, 0.015f, 0.015f));
        _layout.Counter = counter;

        // Plates and jars on the counter, each whole but made of the shards it breaks into.
        for (int i = 0; i < 3; i++)
            _layout.Plates.Add(Breakable("Plate " + (i + 1), room, new Vector3(0.45f + i * 0.36f, 0.9f + 0.012f, 9.6f), new Vector3(0.24f, 0.02f, 0.24f), a.Plate, null));
        // Jar centres are 0.17 m apart and each jar is 0.11 m wide, which leaves 6 cm between
        // them. The middle one holds milk, the outer two jam.
        for (int i = 0; i < 3; i++)
            _layout.Jars.Add(Breakable("Jar " + (i + 1), room, new Vector3(1.6f + i * 0.17f, 0.9f + 0.08f, 9.78f), new Vector3(0.11f, 0.16f, 0.11f), a.JarGlass, i == 1 ? a.Milk : a.Jam));

        // The milk machine at the east end of the counter.
        var machine = new SceneObject("Milk machine", room) { Tag = "MilkMachine" };
        machine.Transform.LocalPosition = new Vector3(3.55f, 0.9f, 9.75f);
        Parts.Solid("Housing", machine, a.Box, a.Appliance, new Vector3(0, 0.21f, 0.04f), new Vector3(0.3f, 0.42f, 0.26f));
        Parts.Mesh("Spout", machine, a.Cylinder, a.Chrome, new Vector3(0, 0.27f, -0.14f), new Vector3(0.035f, 0.06f, 0.035f));
        Parts.Mesh("Drip tray", machine, a.Box, a.Chrome, new Vector3(0, 0.01f, -0.14f), new Vector3(0.24f, 0.02f, 0.12f));
        Parts.Mesh("Ready light", machine, a.Sphere, a.Bulb, new Vector3(0.09f, 0.36f, -0.1f), new Vector3(0.02f));
        _layout.MilkMachine = machine;
        // In room space this is the top of the drip tray (0.9 + 0.02) almost under the spout (9.75
        // - 0.14 = 9.61), turned to face the room.
        _layout.MilkMachinePoint = Parts.Marker("Milk machine point", room, new Vector3(3.55f, 0.92f, 9.6f), 180f);

        // The fridge in the north-east corner, its door hinged on the left as one faces it.
        var fridge = new SceneObject("Fridge", room);
        fridge.Transform.LocalPosition = new Vector3(5.02f, 0, 9.6f);
        Parts.Solid("Cabinet", fridge, a.Box, a.Fridge, new Vector3(0, 0.9f, 0.02f), new Vector3(0.76f, 1.8f, 0.66f));
        var fdoor = new SceneObject("Fridge door", fridge);
        // The door's origin is the hinge line at the cabinet's +X edge, and its parts reach from
        // there towards -X, so turning this object about Y swings the door on its edge instead of
        // its middle.
        fdoor.Transform.LocalPosition = new Vector3(0.38f, 0, -0.32f);
        Parts.Solid("Panel", fdoor, a.Box, a.Fridge, new Vector3(-0.38f, 0.9f, -0.025f), new Vector3(0.76f, 1.78f, 0.05f));
        Parts.Mesh("Handle", fdoor, a.Box, a.Chrome, new Vector3(-0.7f, 1.05f, -0.07f), new Vector3(0.02f, 0.45f, 0.03f));
        Parts.Mesh("Drawing", fdoor, a.Box, a.Paper, new Vector3(-0.4f, 1.3f, -0.052f), new Vector3(0.2f, 0.15f, 0.004f)).Transform.LocalRotation = MathX.Euler(0, 0, 6f);
        _layout.Fridge = fridge;
        _layout.FridgeDoor = fdoor;
        _layout.FridgeInsidePoint = Parts.Marker("Fridge inside", room, new Vector3(5.02f, 1.0f, 9.62f), 180f);
        _layout.FridgeOutsideZone = Zone("Fridge outside zone", room, new Vector3(5.0f, 1f, 8.85f), new Vector3(0.9f, 2f, 0.7f));
        // The zone starts at z = 9.37, while the outside one ends at 9.2, so the two never overlap
        // and a point cannot be in both.
        _layout.FridgeInsideZone = Zone("Fridge inside zone", room, new Vector3(5.02f, 1f, 9.62f), new Vector3(0.6f, 1.4f, 0.5f));

        // The baby chair by the west wall, facing the table.
        // Its colliders follow its parts (the legs' block, the seat, the back; the tray is left open), so a baby seated on it
        // is in the open for the sitter's look instead of inside one box round the whole chair.
        var chair = new SceneObject("Baby chair", room) { Tag = "Chair" };
        chair.Transform.LocalPosition = new Vector3(1.25f, 0, 7.3f);
        // A quarter turn points local +Z, the tray's side, along the room's +X towards the table,
        // and puts the back on the wall side.
        chair.Transform.LocalRotation = MathX.Euler(0, 90f, 0);
        var legs = new SceneObject("Legs block", chair);
        // A collider with nothing drawn; its top at 0.6 m meets the underside of the seat.
        legs.Add<BoxCollider>().Center = new Vector3(0, 0.3f, 0);
        legs.Get<BoxCollider>()!.Size = new Vector3(0.46f, 0.6f, 0.46f);
        for (int i = 0; i < 4; i++)
        {
            var leg = Parts.Mesh("Leg", chair, a.Box, a.WhiteWood, new Vector3((i % 2 == 0 ? -1 : 1) * 0.19f, 0.3f, (i < 2 ? -1 : 1) * 0.19f), new Vector3(0.035f, 0.62f, 0.035f));
            // The signs follow the corner, so opposite legs lean opposite ways: leg 0 gets (-6, 0,
            // 6) and leg 3 gets (6, 0, -6).
            leg.Transform.LocalRotation = MathX.Euler((i < 2 ? -1 : 1) * 6f, 0, (i % 2 == 0 ? 1 : -1) * 6f);
        }
        Parts.Solid("Seat", chair, a.Box, a.PinkWood, new Vector3(0, 0.62f, 0), new Vector3(0.34f, 0.04f, 0.34f));
        Parts.Solid("Back", chair, a.Box, a.PinkWood, new Vector3(0, 0.85f, -0.16f), new Vector3(0.34f, 0.44f, 0.03f));
        Parts.Mesh("Tray", chair, a.Box, a.WhiteWood, new Vector3(0, 0.8f, 0.2f), new Vector3(0.42f, 0.025f, 0.2f));
        Parts.Mesh("Arm left", chair, a.Box, a.PinkWood, new Vector3(-0.16f, 0.73f, 0.02f), new Vector3(0.03f, 0.03f, 0.34f));
        Parts.Mesh("Arm right", chair, a.Box, a.PinkWood, new Vector3(0.16f, 0.73f, 0.02f), new Vector3(0.03f, 0.03f, 0.34f));
        _layout.BabyChair = chair;
        // Parented to the chair, so it moves and turns with it; 0.64 m is the top of the seat
        // board.
        _layout.ChairSeatPoint = Parts.Marker("Chair seat", chair, new Vector3(0, 0.64f, -0.03f), 0);

        // The kitchen table with two chairs.
        var table = new SceneObject("Kitchen table", room);
        table.Transform.LocalPosition = new Vector3(3.3f, 0, 7.6f);
        Parts.Solid("Top", table, a.Box, a.Wood, new Vector3(0, 0.74f, 0), new Vector3(1.0f, 0.04f, 0.75f));
        for (int i = 0; i < 4; i++)
            Parts.Mesh("Leg", table, a.Box, a.DarkWood, new Vector3((i % 2 == 0 ? -1 : 1) * 0.44f, 0.36f, (i < 2 ? -1 : 1) * 0.31f), new Vector3(0.05f, 0.72f, 0.05f));
        Parts.Mesh("Bowl", table, a.Cylinder, a.Plate, new Vector3(0.1f, 0.79f, 0.05f), new Vector3(0.2f, 0.06f, 0.2f));
        Parts.Mesh("Fruit", table, a.Sphere, a.Red, new Vector3(0.12f, 0.84f, 0.05f), new Vector3(0.08f));
        for (int i = 0; i < 2; i++)
        {
            var c = new SceneObject("Kitchen chair " + (i + 1), room);
            // The chairs stand 0.8 m either side of the table's centre at x = 3.3, each turned so
            // that its back, at local -Z, is away from the table.
            c.Transform.LocalPosition = new Vector3(i == 0 ? 2.5f : 4.1f, 0, 7.6f);
            c.Transform.LocalRotation = MathX.Euler(0, i == 0 ? 90f : -90f, 0);
            Parts.Solid("Seat", c, a.Box, a.Wood, new Vector3(0, 0.45f, 0), new Vector3(0.42f, 0.04f, 0.42f));
            Parts.Mesh("Back", c, a.Box, a.Wood, new Vector3(0, 0.72f, -0.19f), new Vector3(0.42f, 0.5f, 0.03f));
            for (int k = 0; k < 4; k++)
                Parts.Mesh("Leg", c, a.Box, a.DarkWood, new Vector3((k % 2 == 0 ? -1 : 1) * 0.18f, 0.22f, (k < 2 ? -1 : 1) * 0.18f), new Vector3(0.035f, 0.44f, 0.035f));
            _layout.KitchenChairs.Add(c);
        }

        // The cat's bowl by the west wall, and the cat's spot beside it.
        var bowl = new SceneObject("Cat bowl", room) { Tag = "MilkCol" };
        bowl.Transform.LocalPosition = new Vector3(0.35f, 0, 8.7f);
        Parts.Mesh("Dish", bowl, a.Cylinder, a.CatDish, new Vector3(0, 0.03f, 0), new Vector3(0.2f, 0.06f, 0.2f));
        Parts.Mesh("Milk", bowl, a.Cylinder, a.Milk, new Vector3(0, 0.057f, 0), new Vector3(0.16f, 0.01f, 0.16f)); // just over the rim
        // The collider goes on the tagged bowl object itself, as the dish and milk are only drawn.
        bowl.Add<BoxCollider>().Center = new Vector3(0, 0.03f, 0);
        bowl.Get<BoxCollider>()!.Size = new Vector3(0.2f, 0.06f, 0.2f);
        _layout.CatBowl = bowl;
        _layout.CatBowlPoint = Parts.Marker("Cat bowl point", room, new Vector3(0.62f, 0, 8.7f), -90f);
        _layout.CatSpawn = Parts.Marker("Cat spawn", room, new Vector3(1.0f, 0, 6.7f), 45f);

        // The pendant light over the table and its switch inside the door.
        Parts.Mesh("Cord", room, a.Cylinder, a.Metal, new Vector3(3.3f, Height - 0.25f, 7.6f), new Vector3(0.01f, 0.5f, 0.01f));
        Parts.Mesh("Pendant", room, a.Cylinder, a.LampShade, new Vector3(3.3f, Height - 0.55f, 7.6f), new Vector3(0.36f, 0.16f, 0.36f));
        _layout.KitchenLight = Parts.Point("Kitchen light", room, new Vector3(3.3f, Height - 0.75f, 7.6f), new Vector3(1f, 0.84f, 0.62f), 0.95f, 6f);
        // Half the wall's thickness off its centre line at x = 5.5 is the kitchen face, and -90
        // turns the plate into the room. Switch returns the button that the probe finds, not the
        // plate.
        _layout.KitchenSwitch = Switch("Kitchen switch", room, new Vector3(5.5f - T / 2, 1.25f, 7.25f), -90f);
        // Stops 0.1 m short of the room's edges (x 0.1 to 5.4, z 6.1 to 9.9), so it does not reach
        // into the rooms next door.
        _layout.KitchenZone = Zone("Kitchen zone", room, new Vector3(2.75f, 1f, 8f), new Vector3(5.3f, 2f, 3.8f));
    }
}
