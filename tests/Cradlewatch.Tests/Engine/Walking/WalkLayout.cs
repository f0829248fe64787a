using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Walking;

namespace Cradlewatch.Tests.Engine.Walking;

/// <summary>Small floor plans for walking tests: a floor slab with its top at y = 0 and walls 2.5 m tall on it.</summary>
internal sealed class WalkLayout
{
    public readonly List<WalkObstacle> Boxes = new();

    /// <summary>A floor covering [minX, maxX] × [minZ, maxZ], 0.2 m thick, top at y = 0.</summary>
    public WalkLayout Floor(float minX, float minZ, float maxX, float maxZ)
    {
        Boxes.Add(WalkObstacle.FromMinMax(new Vector3(minX, -0.2f, minZ), new Vector3(maxX, 0, maxZ)));
        return this;
    }

    /// <summary>A solid block on the floor from (minX, minZ) to (maxX, maxZ), <paramref name="height"/> tall.</summary>
    public WalkLayout Block(float minX, float minZ, float maxX, float maxZ, float height = 2.5f)
    {
        Boxes.Add(WalkObstacle.FromMinMax(new Vector3(minX, 0, minZ), new Vector3(maxX, height, maxZ)));
        return this;
    }

    public WalkLayout Box(WalkObstacle box)
    {
        Boxes.Add(box);
        return this;
    }

    /// <summary>Bakes the layout into the runtime's walking surface.</summary>
    public WalkSurfaceSystem BakeInto(Runtime rt)
    {
        var surface = rt.GetSystem<WalkSurfaceSystem>();
        surface.Bake(Boxes.ToArray());
        return surface;
    }

    /// <summary>
    /// Two rooms, 6 m × 4 m each, side by side along X and split by a wall at x = 0 with one doorway
    /// (z from 1.5 to 2.5) — or two, when <paramref name="secondDoor"/> (z from 3.0 to 3.8 is kept shut otherwise).
    /// Outer walls 0.2 m thick all round.
    /// </summary>
    public static WalkLayout TwoRooms(bool secondDoor = false)
    {
        var l = new WalkLayout().Floor(-6.2f, -0.2f, 6.2f, 4.2f)
            .Block(-6.2f, -0.2f, 6.2f, 0f)      // south wall
            .Block(-6.2f, 4f, 6.2f, 4.2f)       // north wall
            .Block(-6.2f, 0f, -6f, 4f)          // west wall
            .Block(6f, 0f, 6.2f, 4f)            // east wall
            .Block(-0.1f, 0f, 0.1f, 1.5f);      // dividing wall, south of the doorway
        if (secondDoor) l.Block(-0.1f, 2.5f, 0.1f, 3.0f).Block(-0.1f, 3.8f, 0.1f, 4f);
        else l.Block(-0.1f, 2.5f, 0.1f, 4f);
        return l;
    }

    /// <summary>The closed-door box for the doorway of <see cref="TwoRooms"/> (z 1.5..2.5) at the dividing wall.</summary>
    public static Vector3 DoorCenter => new(0, 1f, 2f);

    public static Vector3 DoorSize => new(0.2f, 2f, 1f);
}
