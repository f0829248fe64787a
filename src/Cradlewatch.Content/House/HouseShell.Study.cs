using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Kit.Doors;

namespace Cradlewatch.Content.House;

// The study: the desk and its lamp, the bookcase, the puzzle's frame and the talisman's spot.
public sealed partial class HouseShell
{
    private void BuildStudy(SceneObject room)
    {
        var a = _a;
        // The desk under the window, with a lamp and the sliding puzzle.
        var desk = new SceneObject("Desk", room);
        desk.Transform.LocalPosition = new Vector3(13.5f, 0, 7.75f);
        Parts.Solid("Top", desk, a.Box, a.DarkWood, new Vector3(0, 0.74f, 0), new Vector3(0.8f, 0.04f, 1.5f));
        Parts.Solid("Drawers", desk, a.Box, a.DarkWood, new Vector3(0, 0.36f, 0.5f), new Vector3(0.74f, 0.72f, 0.45f));
        Parts.Mesh("Leg", desk, a.Box, a.DarkWood, new Vector3(-0.35f, 0.36f, -0.7f), new Vector3(0.05f, 0.72f, 0.05f));
        Parts.Mesh("Leg", desk, a.Box, a.DarkWood, new Vector3(0.35f, 0.36f, -0.7f), new Vector3(0.05f, 0.72f, 0.05f));
        Parts.Mesh("Papers", desk, a.Box, a.Paper, new Vector3(0.18f, 0.765f, -0.5f), new Vector3(0.22f, 0.01f, 0.3f)).Transform.LocalRotation = MathX.Euler(0, 12f, 0);
        Parts.Mesh("Lamp foot", desk, a.Cylinder, a.Metal, new Vector3(0.1f, 0.77f, 0.55f), new Vector3(0.14f, 0.02f, 0.14f));
        Parts.Mesh("Lamp arm", desk, a.Cylinder, a.Metal, new Vector3(0.1f, 0.95f, 0.55f), new Vector3(0.02f, 0.36f, 0.02f));
        Parts.Mesh("Lamp head", desk, a.Cylinder, a.LampShade, new Vector3(0.05f, 1.12f, 0.55f), new Vector3(0.16f, 0.1f, 0.16f));
        _layout.StudyLamp = Parts.Point("Desk lamp", desk, new Vector3(-0.1f, 1.05f, 0.5f), Warm, 1.0f, 4.5f);
        _layout.Desk = desk;

        var frame = new SceneObject("Puzzle frame", desk);
        frame.Transform.LocalPosition = new Vector3(-0.05f, 0.76f, -0.05f);
        frame.Transform.LocalRotation = MathX.Euler(15f, 90f, 0); // its front (local -Z) faces -X, into the room, leaning back
        const float cell = 0.11f;
        Parts.Solid("Board", frame, a.Box, a.Wood, new Vector3(0, 0.18f, 0.02f), new Vector3(0.37f, 0.37f, 0.02f)); // inside its rims
        Parts.Mesh("Rim top", frame, a.Box, a.DarkWood, new Vector3(0, 0.36f, 0), new Vector3(0.38f, 0.02f, 0.05f));
        Parts.Mesh("Rim bottom", frame, a.Box, a.DarkWood, new Vector3(0, 0.0f, 0), new Vector3(0.38f, 0.02f, 0.05f));
        Parts.Mesh("Rim left", frame, a.Box, a.DarkWood, new Vector3(-0.18f, 0.18f, 0), new Vector3(0.02f, 0.38f, 0.05f));
        Parts.Mesh("Rim right", frame, a.Box, a.DarkWood, new Vector3(0.18f, 0.18f, 0), new Vector3(0.02f, 0.38f, 0.05f));
        for (int r = 0; r < 3; r++)
        for (int c = 0; c < 3; c++)
            _layout.PuzzleCells.Add(new Vector3((c - 1) * cell, 0.18f + (1 - r) * cell, -0.005f));
        // Block k shows k dots, as on a die: in order they read one to eight, the empty cell last. Pale faces keep the
        // dots plain in a dim room.
        Material[] tones = [a.Paper, a.Yellow];
        for (int i = 0; i < 8; i++)
        {
            var block = Parts.Solid("Block " + (i + 1), frame, a.Box, tones[i % 2], _layout.PuzzleCells[i], new Vector3(cell - 0.006f, cell - 0.006f, 0.025f));
            foreach (int spot in s_dots[i])
                Parts.Mesh("Dot", block, a.Sphere, a.DarkWood, new Vector3((spot % 3 - 1) * 0.3f, (1 - spot / 3) * 0.3f, -0.5f), new Vector3(0.16f, 0.16f, 0.3f));
            _layout.PuzzleBlocks.Add(block);
        }
        _layout.PuzzleFrame = frame;
        _layout.TalismanSpot = Parts.Marker("Talisman spot", frame, new Vector3(0, 0.12f, 0.08f), 0);

        // The chair, pushed back from the desk so there is room to stand at the puzzle, a bookcase and the switch
        // inside the door.
        var chair = new SceneObject("Desk chair", room);
        chair.Transform.LocalPosition = new Vector3(12.95f, 0, 6.75f);
        chair.Transform.LocalRotation = MathX.Euler(0, 130f, 0);
        Parts.Solid("Seat", chair, a.Box, a.Coat, new Vector3(0, 0.46f, 0), new Vector3(0.46f, 0.08f, 0.46f));
        Parts.Mesh("Back", chair, a.Box, a.Coat, new Vector3(0, 0.8f, -0.21f), new Vector3(0.44f, 0.55f, 0.06f));
        Parts.Mesh("Column", chair, a.Cylinder, a.Metal, new Vector3(0, 0.22f, 0), new Vector3(0.05f, 0.42f, 0.05f));
        Parts.Mesh("Foot", chair, a.Cylinder, a.Metal, new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.04f, 0.5f));

        var books = new SceneObject("Bookcase", room);
        books.Transform.LocalPosition = new Vector3(11.2f, 0, 9.76f);
        Parts.Solid("Case", books, a.Box, a.DarkWood, new Vector3(0, 1.0f, 0), new Vector3(1.6f, 2.0f, 0.36f));
        Material[] spines = [a.Book1, a.Book2, a.Book3];
        for (int i = 0; i < 4; i++)
        for (int k = 0; k < 3; k++)
            Parts.Mesh("Books", books, a.Box, spines[(i + k) % 3], new Vector3(-0.5f + k * 0.5f, 0.35f + i * 0.45f, -0.1f), new Vector3(0.44f, 0.3f, 0.24f));

        Parts.Mesh("Ceiling shade", room, a.Sphere, a.LampShade, new Vector3(11.25f, Height - 0.1f, 7.75f), new Vector3(0.35f, 0.16f, 0.35f));
        _layout.StudySwitch = Switch("Study switch", room, new Vector3(8.5f + T / 2, 1.25f, 9.35f), 90f);
    }

    // The dots of a die's face for one to eight, as cells of a 3×3 grid in reading order.
    private static readonly int[][] s_dots =
    [
        [4], [0, 8], [0, 4, 8], [0, 2, 6, 8], [0, 2, 4, 6, 8], [0, 2, 3, 5, 6, 8], [0, 2, 3, 4, 5, 6, 8], [0, 1, 2, 3, 5, 6, 7, 8],
    ];
}
