using System.Collections.Generic;
using Cradlewatch.Engine;

namespace Cradlewatch.Content.TestRoom;

/// <summary>A small lit living room that puts every kind of surface, light and interface element on screen.</summary>
public sealed class TestRoomScene : SceneBuilder
{
    public const string Name = "TestRoom";

    public override IEnumerable<float> Build()
    {
        _ = new SceneObject("Room");
        yield return 1f;
    }
}
