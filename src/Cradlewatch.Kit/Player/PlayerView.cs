using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Kit.Settings;

namespace Cradlewatch.Kit.Player;

/// <summary>The player's eyes: the main camera's field of view follows the setting, changed on the settings screen or not.</summary>
public sealed class PlayerView : Component
{
    private Camera? _camera;

    /// <inheritdoc/>
    protected override void OnCreated() => _camera = SceneObject.Get<Camera>();

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (_camera is not null) _camera.FieldOfView = GameSettings.FieldOfView.Value;
    }
}
