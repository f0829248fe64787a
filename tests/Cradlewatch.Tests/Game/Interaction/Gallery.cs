using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.SlideShow;

namespace Cradlewatch.Tests.Game.Interaction;

/// <summary>
/// The picture viewer as the menu builds it: the kit's slide show with its large view, a slide source placed
/// away from the origin, a picture template whose button reports clicks through <see cref="SelectImage"/>, and
/// the gallery loader with one sprite per picture.
/// </summary>
internal sealed class Gallery
{
    public SlideShow Show = null!;
    public Picture View = null!;
    public Transform Source = null!;
    public ImageLoader Loader = null!;
    public Texture[] Sprites = [];

    public static Gallery Build(Runtime rt, int pictures)
    {
        var g = new Gallery();
        using (rt.Building())
        {
            var root = new SceneObject("picture viewer");
            g.Source = new SceneObject("slides", root).Transform;
            g.Source.Position = new Vector3(4, 2, 0);
            var panel = new SceneObject("view panel", root);
            g.View = new SceneObject("large picture", panel).Add<Picture>();
            g.Show = root.Add<SlideShow>();
            g.Show.SlideSource = g.Source;
            g.Show.ViewPanel = panel;
            g.Show.View = g.View;

            g.Sprites = new Texture[pictures];
            for (int i = 0; i < pictures; i++) g.Sprites[i] = new Texture($"picture {i}", 1, 1);
            g.Loader = root.Add<ImageLoader>();
            g.Loader.imagePrefab = new Template("picture", () =>
            {
                var slide = new SceneObject("picture");
                slide.Add<Picture>();
                var select = slide.Add<SelectImage>();
                slide.Add<Button>().OnClick.Add(select.OnSelectImage);
                return slide;
            });
            g.Loader.slideSource = g.Source;
            g.Loader.slideImageCollection = g.Sprites;
        }
        return g;
    }

    public SceneObject Slide(int i) => Source.Child(i).SceneObject;
}
