using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Physics;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Content.House;

// The nursery: the cot, the changing table, the diaper shelf, the basket's hook and the wardrobe.
public sealed partial class HouseShell
{
    private void BuildNursery(SceneObject room)
    {
        var a = _a;
        Parts.Mesh("Round rug", room, a.Disc, a.NurseryRug, new Vector3(11.3f, 0.005f, 2.8f), new Vector3(2.0f, 0.01f, 2.0f));

        // The baby's bed against the south wall: slatted sides, a mattress, a blanket and a mobile.
        var bed = new SceneObject("Baby bed", room);
        bed.Transform.LocalPosition = new Vector3(12.0f, 0, 0.5f);
        Parts.Solid("Base", bed, a.Box, a.WhiteWood, new Vector3(0, 0.3f, 0), new Vector3(1.3f, 0.36f, 0.7f));
        Parts.Mesh("Mattress", bed, a.Box, a.Linen, new Vector3(0, 0.53f, 0), new Vector3(1.22f, 0.12f, 0.62f));
        Parts.Mesh("Blanket", bed, a.Box, a.Blanket, new Vector3(0.25f, 0.6f, 0), new Vector3(0.6f, 0.03f, 0.63f));
        Parts.Mesh("Pillow", bed, a.Box, a.Linen, new Vector3(-0.45f, 0.62f, 0), new Vector3(0.24f, 0.06f, 0.34f));
        Parts.Solid("Rail front", bed, a.Box, a.WhiteWood, new Vector3(0, 0.98f, 0.34f), new Vector3(1.3f, 0.05f, 0.04f));
        Parts.Solid("Rail back", bed, a.Box, a.WhiteWood, new Vector3(0, 0.98f, -0.34f), new Vector3(1.3f, 0.05f, 0.04f));
        Parts.Solid("End left", bed, a.Box, a.WhiteWood, new Vector3(-0.64f, 0.55f, 0), new Vector3(0.05f, 1.1f, 0.72f));
        Parts.Solid("End right", bed, a.Box, a.WhiteWood, new Vector3(0.64f, 0.55f, 0), new Vector3(0.05f, 1.1f, 0.72f));
        for (int i = 0; i < 9; i++)
        {
            float x = -0.52f + i * 0.13f;
            Parts.Mesh("Slat", bed, a.Box, a.WhiteWood, new Vector3(x, 0.78f, 0.34f), new Vector3(0.025f, 0.36f, 0.025f));
        }
        // The mobile hangs from a bracket: a post up from the head end and an arm out over the middle of the bed;
        // its cross of two bars carries a toy on a thread at each end.
        const float mobileY = 1.55f, bracketY = 1.68f;
        Parts.Mesh("Mobile post", bed, a.Cylinder, a.WhiteWood, new Vector3(-0.64f, (1.1f + bracketY) / 2, 0), new Vector3(0.03f, bracketY - 1.1f + 0.015f, 0.03f));
        Parts.Mesh("Mobile bracket", bed, a.Box, a.WhiteWood, new Vector3(-0.32f, bracketY, 0), new Vector3(0.66f, 0.025f, 0.025f));
        Parts.Mesh("Mobile hanger", bed, a.Cylinder, a.WhiteWood, new Vector3(0, (mobileY + bracketY) / 2, 0), new Vector3(0.008f, bracketY - mobileY, 0.008f));
        var mobile = Parts.Pivot("Mobile", bed, new Vector3(0, mobileY, 0));
        Parts.Mesh("Arm", mobile, a.Box, a.WhiteWood, Vector3.Zero, new Vector3(0.46f, 0.015f, 0.015f));
        Parts.Mesh("Cross arm", mobile, a.Box, a.WhiteWood, new Vector3(0, 0.001f, 0), new Vector3(0.014f, 0.014f, 0.46f));
        Material[] toys = [a.Yellow, a.Red, a.Book3, a.Green];
        for (int i = 0; i < 4; i++)
        {
            float x = MathF.Cos(i * MathF.PI / 2) * 0.22f, z = MathF.Sin(i * MathF.PI / 2) * 0.22f;
            Parts.Mesh("Thread", mobile, a.Cylinder, a.Linen, new Vector3(x, -0.06f, z), new Vector3(0.004f, 0.12f, 0.004f));
            Parts.Mesh("Toy", mobile, a.Sphere, toys[i], new Vector3(x, -0.15f, z), new Vector3(0.07f));
        }
        _layout.Bed = bed;
        _layout.BedPoint = Parts.Marker("Bed point", room, new Vector3(12.0f, 0.6f, 0.5f), 90f);
        _layout.BedZone = Zone("Bed zone", room, new Vector3(12.0f, 0.78f, 0.5f), new Vector3(1.1f, 0.34f, 0.55f));

        // The changing table against the study wall, with its mat.
        var changing = new SceneObject("Changing table", room);
        changing.Transform.LocalPosition = new Vector3(12.1f, 0, 5.12f);
        Parts.Solid("Cabinet", changing, a.Box, a.WhiteWood, new Vector3(0, 0.45f, 0), new Vector3(1.0f, 0.9f, 0.6f));
        Parts.Mesh("Mat", changing, a.Box, a.PinkWood, new Vector3(0, 0.93f, 0), new Vector3(0.9f, 0.06f, 0.52f));
        Parts.Mesh("Guard", changing, a.Box, a.WhiteWood, new Vector3(0, 1.02f, 0.28f), new Vector3(1.0f, 0.16f, 0.03f));
        for (int i = 0; i < 3; i++)
            Parts.Mesh("Drawer", changing, a.Box, a.PinkWood, new Vector3(0, 0.18f + i * 0.25f, -0.302f), new Vector3(0.9f, 0.2f, 0.01f));
        _layout.ChangingTable = changing;
        _layout.ChangingTablePoint = Parts.Marker("Changing table point", room, new Vector3(12.1f, 0.97f, 5.1f), 90f);
        _layout.ChangingTableZone = Zone("Changing table zone", room, new Vector3(12.1f, 1.12f, 5.1f), new Vector3(0.86f, 0.3f, 0.46f));

        // The diaper shelf on the east wall.
        var diapers = new SceneObject("Diaper shelf", room);
        diapers.Transform.LocalPosition = new Vector3(13.76f, 0, 4.05f);
        Parts.Solid("Frame", diapers, a.Box, a.WhiteWood, new Vector3(0, 0.6f, 0), new Vector3(0.36f, 1.2f, 0.8f));
        for (int i = 0; i < 3; i++)
        {
            // The packs stand a little out of the shelf's front.
            Parts.Mesh("Diapers", diapers, a.Box, a.Linen, new Vector3(-0.07f, 0.3f + i * 0.35f, -0.18f), new Vector3(0.26f, 0.14f, 0.3f));
            Parts.Mesh("Diapers", diapers, a.Box, a.Linen, new Vector3(-0.07f, 0.3f + i * 0.35f, 0.18f), new Vector3(0.26f, 0.12f, 0.28f));
        }
        _layout.DiaperShelf = diapers;
        _layout.DiaperShelfPoint = Parts.Marker("Diaper shelf point", room, new Vector3(13.5f, 1.22f, 4.05f), -90f);

        // The wardrobe against the study wall, by the door.
        var wardrobe = new SceneObject("Wardrobe", room);
        wardrobe.Transform.LocalPosition = new Vector3(10.05f, 0, 5.13f);
        Parts.Solid("Body", wardrobe, a.Box, a.PinkWood, new Vector3(0, 1.0f, 0), new Vector3(1.2f, 2.0f, 0.6f));
        Parts.Mesh("Seam", wardrobe, a.Box, a.DarkWood, new Vector3(0, 1.0f, -0.302f), new Vector3(0.01f, 1.9f, 0.01f));
        Parts.Mesh("Knob left", wardrobe, a.Sphere, a.Brass, new Vector3(-0.07f, 1.05f, -0.31f), new Vector3(0.04f));
        Parts.Mesh("Knob right", wardrobe, a.Sphere, a.Brass, new Vector3(0.07f, 1.05f, -0.31f), new Vector3(0.04f));
        _layout.Wardrobe = wardrobe;

        // The basket stand just inside the door, on the side the door does not swing to, so the opened door never
        // hides it: a pole with a hook to hang the carrycot from, its arm out into the room.
        var stand = new SceneObject("Basket stand", room) { Tag = "Jhola" };
        stand.Transform.LocalPosition = new Vector3(8.85f, 0, 3.75f);
        Parts.Mesh("Foot", stand, a.Cylinder, a.Metal, new Vector3(0, 0.02f, 0), new Vector3(0.45f, 0.04f, 0.45f));
        Parts.Mesh("Pole", stand, a.Cylinder, a.Chrome, new Vector3(0, 0.8f, 0), new Vector3(0.04f, 1.6f, 0.04f));
        // The probe finds a column round the pole, not the pole alone; it stops short of where the basket hangs,
        // so the baby in it can still be looked at.
        var column = stand.Add<BoxCollider>();
        column.Center = new Vector3(0, 0.8f, 0);
        column.Size = new Vector3(0.2f, 1.6f, 0.2f);
        Parts.Mesh("Arm", stand, a.Box, a.Chrome, new Vector3(0.2f, 1.58f, 0), new Vector3(0.42f, 0.03f, 0.03f));
        Parts.Mesh("Hook", stand, a.Cylinder, a.Chrome, new Vector3(0.4f, 1.5f, 0), new Vector3(0.02f, 0.16f, 0.02f));
        _layout.BasketStand = stand;
        _layout.BasketHook = Parts.Marker("Basket hook", stand, new Vector3(0.4f, 1.42f, 0), 0);
        // On the rug under the light, in the open across the room from the door, where it is seen on walking in.
        _layout.BasketSpot = Parts.Marker("Basket spot", room, new Vector3(12.2f, 0, 2.75f), 90f);

        // Toy blocks on the rug.
        Parts.Mesh("Block", room, a.Box, a.Red, new Vector3(10.8f, 0.05f, 3.1f), new Vector3(0.1f)).Transform.LocalRotation = MathX.Euler(0, 20f, 0);
        Parts.Mesh("Block", room, a.Box, a.Yellow, new Vector3(10.95f, 0.05f, 3.0f), new Vector3(0.1f)).Transform.LocalRotation = MathX.Euler(0, -10f, 0);
        Parts.Mesh("Block", room, a.Box, a.Book3, new Vector3(10.88f, 0.15f, 3.05f), new Vector3(0.1f)).Transform.LocalRotation = MathX.Euler(0, 35f, 0);

        // A soft, low night light, the moon through the window, and the switch inside the door.
        Parts.Mesh("Ceiling shade", room, a.Sphere, a.LampShade, new Vector3(11.25f, Height - 0.1f, 2.75f), new Vector3(0.4f, 0.18f, 0.4f));
        _layout.NurseryLight = Parts.Point("Nursery light", room, new Vector3(11.25f, Height - 0.35f, 2.75f), new Vector3(1f, 0.72f, 0.62f), 0.85f, 6.5f);
        _layout.WindowMoon = Parts.Spot("Window moonlight", room, new Vector3(15.4f, 3.1f, 2.75f), new Vector3(32f, -90f, 0), 38f, new Vector3(0.5f, 0.62f, 1f), 1.4f, 7f);
        _layout.NurserySwitch = Switch("Nursery switch", room, new Vector3(8.5f + T / 2, 1.25f, 1.7f), 90f);
        _layout.NurseryZone = Zone("Nursery zone", room, new Vector3(11.25f, 1f, 2.75f), new Vector3(5.3f, 2f, 5.3f));
    }
}
