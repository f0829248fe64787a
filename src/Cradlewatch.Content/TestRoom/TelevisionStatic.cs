using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.TestRoom;

/// <summary>Makes the television's snow flicker by jumping its picture to a new spot of the noise every frame.</summary>
public sealed class TelevisionStatic : Component
{
    private Material? _screen;

    protected override void OnFirstFrame() => _screen = SceneObject.Get<MeshView>()?.Material;

    protected override void OnFrame()
    {
        if (_screen is null) return;
        var offset = new Vector2(Dice.Float(0f, 1f), Dice.Float(0f, 1f));
        _screen.SetTextureOffset(Material.MainTex, offset);
        _screen.SetTextureOffset(Material.EmissionMapName, offset);
    }
}
