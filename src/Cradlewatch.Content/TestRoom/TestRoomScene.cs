using System.Collections.Generic;
using Cradlewatch.Engine;

namespace Cradlewatch.Content.TestRoom;

/// <summary>A small lit living room that puts every kind of surface, light and interface element on screen.</summary>
public sealed class TestRoomScene : SceneBuilder
{
    public const string Name = "TestRoom";

    /// <summary>The copied room the draw benchmark renders.</summary>
    public const string BenchName = "TestRoomBench";

    /// <summary>Meshes in one copy of the room.</summary>
    public const int MeshesPerRoom = 40;

    private readonly int _copies;
    private readonly bool _benchView;

    /// <param name="copies">Rooms side by side (the draw benchmark asks for several).</param>
    /// <param name="benchView">A camera high above that sees every copy, instead of the one inside the first room.</param>
    public TestRoomScene(int copies = 1, bool benchView = false)
    {
        _copies = System.Math.Max(1, copies);
        _benchView = benchView;
    }

    /// <summary>How many copies make about <paramref name="meshes"/> meshes.</summary>
    public static int CopiesFor(int meshes) => System.Math.Max(1, (meshes + MeshesPerRoom / 2) / MeshesPerRoom);

    /// <summary>The interface's lamp switch, once built.</summary>
    public LampSwitch? Hud { get; private set; }

    public override IEnumerable<float> Build()
    {
        for (int i = 0; i < _copies; i++) _ = new SceneObject("Room");
        _ = _benchView;
        var lamp = new SceneObject("Lamp light");
        Hud = TestRoomHud.Build(lamp);
        yield return 1f;
    }
}
