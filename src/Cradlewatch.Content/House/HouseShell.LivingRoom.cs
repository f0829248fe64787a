using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Content.House;

// The living room: the sofa, the television, the toy piano, the coffee table and the floor lamp.
public sealed partial class HouseShell
{
    private void BuildLivingRoom(SceneObject room)
    {
        var a = _a;
        Parts.Mesh("Rug", room, a.Box, a.Rug, new Vector3(2.75f, 0.004f, 2.6f), new Vector3(2.6f, 0.008f, 2.2f));

        // The television on its cabinet against the south wall, facing the sofa.
        var tv = new SceneObject("Television", room);
        tv.Transform.LocalPosition = new Vector3(2.75f, 0, 0.3f);
        Parts.Solid("Cabinet", tv, a.Box, a.DarkWood, new Vector3(0, 0.25f, 0), new Vector3(1.4f, 0.5f, 0.45f));
        Parts.Solid("Body", tv, a.Box, a.TvBody, new Vector3(0, 0.86f, 0), new Vector3(1.0f, 0.62f, 0.12f));
        var screen = Parts.Mesh("Tv_Screen", tv, a.Box, a.TvScreen, new Vector3(0, 0.86f, 0.062f), new Vector3(0.9f, 0.52f, 0.01f));
        Parts.Mesh("Stand", tv, a.Box, a.TvBody, new Vector3(0, 0.53f, 0), new Vector3(0.3f, 0.06f, 0.2f));
        var glowLight = Parts.Spot("Screen glow", tv, new Vector3(0, 0.9f, 0.3f), new Vector3(8f, 0, 0), 120f, new Vector3(0.55f, 0.7f, 1f), 1.3f, 5.5f);
        _layout.Television = tv;
        _layout.TvScreen = screen.Get<MeshView>()!;
        _layout.TvGlow = glowLight;

        // The sofa, its back to the kitchen wall side, facing the television.
        var sofa = new SceneObject("Sofa", room);
        sofa.Transform.LocalPosition = new Vector3(2.75f, 0, 3.9f);
        sofa.Transform.LocalRotation = MathX.Euler(0, 180f, 0);
        var seat = Parts.Solid("Seat", sofa, a.Box, a.Fabric, new Vector3(0, 0.24f, 0), new Vector3(2.0f, 0.48f, 0.85f));
        // Its back is behind the sitter (local -Z here, the kitchen side), so the seat faces the television.
        Parts.Solid("Back", sofa, a.Box, a.Fabric, new Vector3(0, 0.62f, -0.34f), new Vector3(2.0f, 0.78f, 0.2f));
        Parts.Solid("Arm left", sofa, a.Box, a.Fabric, new Vector3(-1.08f, 0.36f, 0), new Vector3(0.18f, 0.72f, 0.85f));
        Parts.Solid("Arm right", sofa, a.Box, a.Fabric, new Vector3(1.08f, 0.36f, 0), new Vector3(0.18f, 0.72f, 0.85f));
        Parts.Mesh("Cushion", sofa, a.Box, a.Cushion, new Vector3(-0.6f, 0.62f, -0.15f), new Vector3(0.45f, 0.4f, 0.14f)).Transform.LocalRotation = MathX.Euler(-12f, 8f, 4f);
        Parts.Mesh("Cushion", sofa, a.Box, a.Blanket, new Vector3(0.55f, 0.6f, -0.16f), new Vector3(0.42f, 0.38f, 0.14f)).Transform.LocalRotation = MathX.Euler(-10f, -6f, -5f);
        _layout.Sofa = seat;
        _layout.SofaSeatPoint = Parts.Marker("Sofa seat", room, new Vector3(2.75f, 0.48f, 3.85f), 180f);

        // The coffee table between them.
        var table = new SceneObject("Coffee table", room);
        table.Transform.LocalPosition = new Vector3(2.75f, 0, 2.3f);
        Parts.Solid("Top", table, a.Box, a.Wood, new Vector3(0, 0.42f, 0), new Vector3(1.0f, 0.04f, 0.55f));
        for (int i = 0; i < 4; i++)
            Parts.Mesh("Leg", table, a.Box, a.DarkWood, new Vector3((i % 2 == 0 ? -1 : 1) * 0.44f, 0.2f, (i < 2 ? -1 : 1) * 0.22f), new Vector3(0.04f, 0.4f, 0.04f));
        Parts.Mesh("Magazine", table, a.Box, a.Book2, new Vector3(-0.2f, 0.45f, 0.05f), new Vector3(0.22f, 0.01f, 0.3f)).Transform.LocalRotation = MathX.Euler(0, 15f, 0);
        Parts.Mesh("Mug", table, a.Cylinder, a.Plate, new Vector3(0.25f, 0.48f, -0.08f), new Vector3(0.08f, 0.09f, 0.08f));

        // The floor lamp beside the sofa; its switch sits on the pole.
        var lamp = new SceneObject("Floor lamp", room);
        lamp.Transform.LocalPosition = new Vector3(0.55f, 0, 4.6f);
        Parts.Mesh("Base", lamp, a.Cylinder, a.Metal, new Vector3(0, 0.02f, 0), new Vector3(0.35f, 0.04f, 0.35f));
        Parts.Solid("Pole", lamp, a.Cylinder, a.Metal, new Vector3(0, 0.78f, 0), new Vector3(0.04f, 1.56f, 0.04f));
        Parts.Mesh("Shade", lamp, a.Cylinder, a.LampShade, new Vector3(0, 1.6f, 0), new Vector3(0.46f, 0.32f, 0.46f));
        _layout.LivingLamp = Parts.Point("Lamp light", lamp, new Vector3(0.15f, 1.5f, -0.15f), Warm, 1.5f, 6.5f);
        _layout.LivingSwitch = Switch("Lamp switch", lamp, new Vector3(0.02f, 1.05f, 0), 90f, aroundPole: true);
        _layout.FloorLamp = lamp;

        // The bookcase on the west wall, open to the room: its sides, back, top and boards are solid each, so a look
        // into it reaches what lies on a board (the study's key lies at the front of the middle one).
        var shelf = new SceneObject("Shelf", room);
        shelf.Transform.LocalPosition = new Vector3(0.25f, 0, 1.3f);
        const float caseDepth = 0.36f, caseWidth = 1.2f, caseHeight = 1.6f, board = 0.03f;
        Parts.Solid("Back", shelf, a.Box, a.Wood, new Vector3(-caseDepth / 2 + 0.01f, caseHeight / 2, 0), new Vector3(0.02f, caseHeight, caseWidth));
        Parts.Solid("Side L", shelf, a.Box, a.Wood, new Vector3(0, caseHeight / 2, -caseWidth / 2 + 0.01f), new Vector3(caseDepth, caseHeight, 0.02f));
        Parts.Solid("Side R", shelf, a.Box, a.Wood, new Vector3(0, caseHeight / 2, caseWidth / 2 - 0.01f), new Vector3(caseDepth, caseHeight, 0.02f));
        Parts.Solid("Plinth", shelf, a.Box, a.Wood, new Vector3(0, 0.05f, 0), new Vector3(caseDepth, 0.1f, caseWidth));
        Parts.Solid("Top", shelf, a.Box, a.Wood, new Vector3(0, caseHeight - board / 2, 0), new Vector3(caseDepth, board, caseWidth));
        for (int i = 0; i < 3; i++)
        {
            float y = 0.3f + i * 0.45f;
            Parts.Solid("Board", shelf, a.Box, a.Wood, new Vector3(0, y, 0), new Vector3(caseDepth - 0.02f, board, caseWidth - 0.04f));
            Parts.Mesh("Books", shelf, a.Box, i == 1 ? a.Book1 : i == 0 ? a.Book3 : a.Book2, new Vector3(-0.03f, y + board / 2 + 0.13f, -0.2f), new Vector3(0.24f, 0.26f, 0.55f));
        }
        _layout.KeySpot = Parts.Marker("Key spot", shelf, new Vector3(0.06f, 0.75f + board / 2, 0.3f), 90f);
        var horse = new SceneObject("Turning model", shelf);
        horse.Transform.LocalPosition = new Vector3(0.02f, 1.6f, 0.1f);
        Parts.Solid("Body", horse, a.Box, a.Yellow, new Vector3(0, 0.16f, 0), new Vector3(0.08f, 0.08f, 0.2f));
        Parts.Mesh("Head", horse, a.Box, a.Yellow, new Vector3(0, 0.24f, 0.1f), new Vector3(0.06f, 0.1f, 0.07f)).Transform.LocalRotation = MathX.Euler(-25f, 0, 0);
        for (int i = 0; i < 4; i++)
            Parts.Mesh("Leg", horse, a.Box, a.Red, new Vector3((i % 2 == 0 ? -1 : 1) * 0.03f, 0.06f, (i < 2 ? -1 : 1) * 0.07f), new Vector3(0.02f, 0.12f, 0.02f));
        Parts.Mesh("Rocker", horse, a.Box, a.Red, new Vector3(0, 0.01f, 0), new Vector3(0.09f, 0.02f, 0.26f));
        _layout.Shelf = shelf;
        _layout.TurningModel = horse;

        // The toy piano by the kitchen arch: a row of white keys, each its own object the probe can press.
        var piano = new SceneObject("Toy piano", room);
        piano.Transform.LocalPosition = new Vector3(4.4f, 0, 5.5f);
        // Unturned: the keys are at its -Z edge, towards the room, and its back is to the kitchen wall.
        Parts.Solid("Body", piano, a.Box, a.PianoBody, new Vector3(0, 0.45f, 0.05f), new Vector3(0.62f, 0.3f, 0.3f));
        for (int i = 0; i < 4; i++)
            Parts.Mesh("Leg", piano, a.Cylinder, a.PianoBody, new Vector3((i % 2 == 0 ? -1 : 1) * 0.26f, 0.15f, (i < 2 ? -0.05f : 0.15f)), new Vector3(0.04f, 0.3f, 0.04f));
        for (int i = 0; i < 8; i++)
        {
            var key = Parts.Solid("Key " + (i + 1), piano, a.Box, a.PianoKey, new Vector3(-0.245f + i * 0.07f, 0.6f, -0.16f), new Vector3(0.064f, 0.03f, 0.13f));
            _layout.PianoKeys.Add(key);
            if (i is 0 or 1 or 3 or 4 or 5)
                Parts.Mesh("Black key", piano, a.Box, a.PianoBlack, new Vector3(-0.21f + i * 0.07f, 0.625f, -0.13f), new Vector3(0.035f, 0.03f, 0.07f));
        }
        _layout.ToyPiano = piano;
        _layout.PetSpawn = Parts.Marker("Pet spawn", room, new Vector3(1.2f, 0, 5.3f), 90f);

        // A plant in the corner.
        Parts.Solid("Pot", room, a.Cylinder, a.Cushion, new Vector3(5.05f, 0.2f, 0.45f), new Vector3(0.35f, 0.4f, 0.35f));
        Parts.Mesh("Leaves", room, a.Sphere, a.Green, new Vector3(5.05f, 0.75f, 0.45f), new Vector3(0.6f, 0.8f, 0.6f));
    }
}
