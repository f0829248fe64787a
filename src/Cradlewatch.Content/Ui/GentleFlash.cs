using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Settings;

namespace Cradlewatch.Content.Ui;

/// <summary>
/// On a full-screen flash (the red of a possession): its fade group follows the "reduce flashes" setting, so the
/// scare still shows, only fainter.
/// </summary>
public sealed class GentleFlash : Component
{
    private FadeGroup? _group;

    protected override void OnCreated() => _group = SceneObject.Get<FadeGroup>() ?? SceneObject.Add<FadeGroup>();

    protected override void OnLateFrame()
    {
        if (_group is not null) _group.Alpha = GameSettings.FlashStrength;
    }
}
