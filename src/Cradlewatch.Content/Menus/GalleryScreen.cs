using System.Numerics;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Interaction;
using Cradlewatch.Kit.SlideShow;

namespace Cradlewatch.Content.Menus;

/// <summary>
/// The picture viewer of the title screen: the kit's slide show over the gallery's pictures, the current one large
/// with its title, a row of thumbnails to click, previous and next buttons, and the arrow keys to page with.
/// </summary>
public sealed class GalleryScreen
{
    private static readonly Vector2 s_top = new(0.5f, 0f);
    private static readonly Vector2 s_bottom = new(0.5f, 1f);
    private static readonly Vector2 s_centre = new(0.5f, 0.5f);

    public SceneObject Root = null!;
    public SlideShow Show = null!;
    public ImageLoader Loader = null!;
    public Picture View = null!;
    public Button Previous = null!, Next = null!, Back = null!;
    public Label Title = null!;

    /// <summary>Builds the viewer under <paramref name="parent"/>, hidden; the pictures arrive the first time it is shown.</summary>
    public static GalleryScreen Build(SceneObject parent, Texture[] pictures)
    {
        var g = new GalleryScreen();
        var root = UiParts.Panel(parent, "Picture viewer", s_centre, new Vector2(0, 50), new Vector2(1500, 920));
        root.SetActive(false);
        g.Root = root;
        UiParts.Title(root, "Pictures", s_top, new Vector2(0, 26), 1400, UiStyle.HeadingSize);

        // The large picture in a thin frame, 16:9 like the pictures.
        var frame = new SceneObject("Frame", root);
        frame.Add<UiRect>().Anchor(s_top, new Vector2(0, 120), new Vector2(980, 560));
        frame.Add<Picture>().Color = UiStyle.PanelEdge;
        g.View = new SceneObject("Large picture", frame).Add<Picture>();
        g.View.SceneObject.Add<UiRect>().Fill(6);

        g.Title = UiParts.Text(root, "Caption", "", UiStyle.BodySize + 4, s_top, new Vector2(0, 694), new Vector2(1000, 50), UiStyle.TitleText, TextAlign.Center);
        var count = UiParts.Text(root, "Count", "", UiStyle.SmallSize, s_top, new Vector2(560, 700), new Vector2(160, 40), UiStyle.QuietText, TextAlign.Right);

        // Previous and next beside the picture; the arrow keys are the slide show's own, so the buttons take none.
        var side = new Vector2(150, 150);
        g.Previous = UiParts.Button(root, "Previous", "‹", Key.None, new Vector2(0f, 0f), new Vector2(78, 325), side);
        g.Next = UiParts.Button(root, "Next", "›", Key.None, new Vector2(1f, 0f), new Vector2(-78, 325), side);
        Arrow(g.Previous, "←");
        Arrow(g.Next, "→");

        var strip = new SceneObject("Thumbnails", root);
        strip.Add<UiRect>().Anchor(s_top, new Vector2(0, 790), new Vector2(1400, 112));
        var row = strip.Add<RowLayout>();
        row.Cell = new Vector2(176, 99);
        row.Gap = 26f;

        g.Back = UiParts.Button(root, "Back", "Back", Key.Escape, new Vector2(1f, 0f), new Vector2(-40, 30), new Vector2(260, 70));

        g.Show = root.Add<SlideShow>();
        g.Show.SlideSource = strip.Transform;
        g.Show.View = g.View;
        g.Show.NextButton = g.Next;
        g.Show.PreviousButton = g.Previous;
        g.Show.HighlightScale = 1.22f;

        g.Loader = root.Add<ImageLoader>();
        g.Loader.slideSource = strip.Transform;
        g.Loader.slideImageCollection = pictures;
        g.Loader.imagePrefab = new Template("Gallery picture", static () =>
        {
            var slide = new SceneObject("Picture");
            slide.Add<UiRect>();
            slide.Add<Picture>();
            var select = slide.Add<SelectImage>();
            slide.Add<Button>().OnClick.Add(select.OnSelectImage);
            return slide;
        });

        var caption = root.Add<SlideCaption>();
        caption.Show = g.Show;
        caption.Title = g.Title;
        caption.Count = count;
        caption.Titles = GalleryPictures.Titles;
        return g;
    }

    // The arrow buttons show their glyph large in the middle and the arrow key they answer as their hint.
    private static void Arrow(Button button, string key)
    {
        button.Hint = key;
        var caption = button.SceneObject.Transform.FindChild("Caption")!.SceneObject;
        caption.Get<UiRect>()!.Fill();
        var label = caption.Get<Label>()!;
        label.FontSize = 110;
        label.Alignment = TextAlign.Center;
    }
}
