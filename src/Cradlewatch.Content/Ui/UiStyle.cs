/*
 * Holds the fixed colours and text sizes that screens read while building their labels, buttons
 * and painted textures.
 */
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Ui;

/// <summary>The colours and sizes every screen of the game shares: night-blue panels, warm candle-light accents.</summary>
public static class UiStyle
{
    /// <summary>
    /// The fourth number is alpha out of 255, so 222 is about 87% opaque.
    /// </summary>
    public static readonly Rgba8 Panel = new(12, 12, 22, 222);
    public static readonly Rgba8 PanelEdge = new(92, 78, 112, 200);
    public static readonly Rgba8 Shade = new(4, 4, 10, 150);
    public static readonly Rgba8 Night = new(6, 6, 12, 255);
    public static readonly Rgba8 TitleText = new(242, 230, 204);
    public static readonly Rgba8 BodyText = new(204, 198, 214);
    public static readonly Rgba8 QuietText = new(150, 144, 166);
    /// <summary>
    /// Also fills the closed wardrobe tab's texture, as MainButton does the open one's.
    /// </summary>
    public static readonly Rgba8 Button = new(44, 48, 78, 240);
    public static readonly Rgba8 MainButton = new(138, 72, 52, 245);
    /// <summary>
    /// Also colours the wardrobe's line about missing coins.
    /// </summary>
    public static readonly Rgba8 ToggleOn = new(222, 150, 84);
    public static readonly Rgba8 ToggleOff = new(64, 62, 80);
    public static readonly Rgba8 BarBack = new(22, 22, 32, 230);
    public static readonly Rgba8 BarFill = new(212, 128, 74);

    public const float TitleSize = 76f;
    /// <summary>
    /// The wardrobe's coin balance derives its size from this: 50 - 6 = 44.
    /// </summary>
    public const float HeadingSize = 50f;
    public const float ButtonTextSize = 38f;
    public const float BodySize = 30f;
    public const float SmallSize = 24f;
}
