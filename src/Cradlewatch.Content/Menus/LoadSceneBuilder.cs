using System.Collections.Generic;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Loading;
using Cradlewatch.Kit.Menus;

namespace Cradlewatch.Content.Menus;

/// <summary>
/// The loading screen between the title and a night: the kit's loader fetches the scene stored under "SceneName",
/// with a bar and one tip. When that scene does not exist the loader takes the player back to the title.
/// </summary>
public sealed class LoadSceneBuilder : SceneBuilder
{
    public const string Name = KitKeys.LoaderScene;

    private MenuClips? _clips;

    public override void Prepare(ScenePreparation preparation) => _clips = new MenuClips(withTheme: false);

    public override IEnumerable<float> Build()
    {
        var clips = _clips ??= new MenuClips(withTheme: false);
        SceneStaff.Sound(clips);

        var root = UiParts.Screen("Loader");
        LoadingCard.Heading(root, clips.Moon, -300, "Heading", "Getting the house ready for the night…");
        LoadingCard.Tip(root, "Tip", LoadingTips.All[Dice.Int(0, LoadingTips.All.Length - 1)]);
        var loader = root.Add<SceneLoader>();
        loader.ProgressBar = LoadingCard.Bar(root);
        yield return 1f;
    }
}
