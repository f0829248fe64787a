using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Menus;

namespace Cradlewatch.Kit.Loading;

/// <summary>
/// The loading screen between the menu and a night: loads the scene named under "SceneName" in the background
/// and shows how far it has got.
/// </summary>
public sealed class SceneLoader : Component
{
    private SceneLoad? _load;
    private bool _leaving;

    /// <summary>The bar that fills from the left as the load goes on.</summary>
    public Picture? ProgressBar;

    /// <summary>Where the loader goes when the named scene does not exist or fails to load.</summary>
    public string FallbackScene = KitKeys.MenuScene;

    /// <summary>The fraction of the load shown to the player, 0..1; it never falls.</summary>
    public float Progress { get; private set; }

    /// <summary>The scene being loaded, or null before the first frame or after a refusal.</summary>
    public string? Target => _load?.SceneName;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (SceneObject.Get<Modal>() is null) SceneObject.Add<Modal>();
        if (ProgressBar is not null) ProgressBar.Fill = 0f;
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        Clock.TimeScale = 1f;
        string name = Prefs.GetString(KitKeys.SceneName);
        if (!Runtime.Current.Scenes.Catalog.Contains(name))
        {
            Log.Warning($"the loader was asked for scene '{name}', which does not exist; back to '{FallbackScene}'");
            Leave();
            return;
        }
        _load = Scenes.LoadInBackground(name);
        Show(_load.Progress);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var load = _load;
        if (load is null || _leaving) return;
        if (load.Failed)
        {
            // The engine has said why; all that is left is not to strand the player on this screen.
            Leave();
            return;
        }
        Show(load.Progress);
    }

    private void Show(float progress)
    {
        if (progress > Progress) Progress = progress;
        if (ProgressBar is not null) ProgressBar.Fill = Progress;
    }

    private void Leave()
    {
        _leaving = true;
        Scenes.Load(FallbackScene);
    }
}
