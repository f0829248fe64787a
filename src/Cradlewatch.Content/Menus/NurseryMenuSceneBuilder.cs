using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;

namespace Cradlewatch.Content.Menus;

/// <summary>
/// What the consent scene and the title screen open alike: the nursery corner's assets and the menu clips with the
/// theme, made off the main thread, then the run's staff (settings, ads, sound) and the nursery corner itself.
/// </summary>
public abstract class NurseryMenuSceneBuilder : SceneBuilder
{
    private NurseryCorner.Assets? _room;
    private MenuClips? _clips;

    public override void Prepare(ScenePreparation preparation)
    {
        _room = new NurseryCorner.Assets();
        preparation.Report(0.4f);
        _clips = new MenuClips(withTheme: true);
    }

    /// <summary>The nursery's camera, once <see cref="BuildStaffAndNursery"/> has built it.</summary>
    protected Camera? NurseryCamera { get; private set; }

    /// <summary>Puts up the settings object, the ad manager, the sound controller and the nursery dimmed by <paramref name="gloom"/>; returns the clips for the screens.</summary>
    protected MenuClips BuildStaffAndNursery(float gloom = 0f)
    {
        var clips = _clips ??= new MenuClips(withTheme: true);
        var room = _room ??= new NurseryCorner.Assets();

        SceneStaff.Settings();
        SceneStaff.Ads();
        SceneStaff.Sound(clips);
        NurseryCamera = NurseryCorner.Build(room, gloom);
        return clips;
    }
}
