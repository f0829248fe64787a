using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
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
        UiParts.Backdrop(root, UiStyle.Night);
        var centre = new Vector2(0.5f, 0.5f);
        UiParts.Image(root, "Moon", clips.Moon, centre, new Vector2(0, -300), new Vector2(180, 180));
        UiParts.Title(root, "Cradlewatch", centre, new Vector2(0, -150), 1200, UiStyle.TitleSize + 24);
        UiParts.Text(root, "Heading", "Getting the house ready for the night…", UiStyle.BodySize, centre, new Vector2(0, -40), new Vector2(1200, 50),
            UiStyle.QuietText, TextAlign.Center);
        UiParts.Text(root, "Tip", LoadingTips.All[Dice.Int(0, LoadingTips.All.Length - 1)], UiStyle.BodySize, centre, new Vector2(0, 150),
            new Vector2(1200, 90), UiStyle.BodyText, TextAlign.Center);
        var loader = root.Add<SceneLoader>();
        loader.ProgressBar = UiParts.ProgressBar(root, centre, new Vector2(0, 250), new Vector2(900, 22));
        yield return 1f;
    }
}
