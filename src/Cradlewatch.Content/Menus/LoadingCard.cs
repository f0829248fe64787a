using System.Numerics;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Menus;

/// <summary>
/// The night-blue card both loading screens wear: the moon, the game's name and one quiet line under it, then a
/// tip and the progress bar lower down, all centred.
/// </summary>
internal static class LoadingCard
{
    private static readonly Vector2 s_centre = new(0.5f, 0.5f);

    /// <summary>Paints the backdrop and puts the moon at <paramref name="moonY"/> (pixels from the middle), the title and the line below it.</summary>
    public static void Heading(SceneObject root, Texture moon, float moonY, string lineName, string line)
    {
        UiParts.Backdrop(root, UiStyle.Night);
        UiParts.Image(root, "Moon", moon, s_centre, new Vector2(0, moonY), new Vector2(180, 180));
        UiParts.Title(root, "Cradlewatch", s_centre, new Vector2(0, moonY + 150), 1200, UiStyle.TitleSize + 24);
        UiParts.Text(root, lineName, line, UiStyle.BodySize, s_centre, new Vector2(0, moonY + 260), new Vector2(1200, 50), UiStyle.QuietText, TextAlign.Center);
    }

    /// <summary>A loading tip in its place below the middle.</summary>
    public static Label Tip(SceneObject root, string name, string text) =>
        UiParts.Text(root, name, text, UiStyle.BodySize, s_centre, new Vector2(0, 150), new Vector2(1200, 90), UiStyle.BodyText, TextAlign.Center);

    /// <summary>The progress bar in its place under the tip.</summary>
    public static Picture Bar(SceneObject root) => UiParts.ProgressBar(root, s_centre, new Vector2(0, 250), new Vector2(900, 22));
}
