using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Kit.Menus;

namespace Cradlewatch.Kit.Settings;

/// <summary>
/// Every setting of the settings screen, with its key, range and default. Each reads straight from the preference
/// store and clamps what it finds there, so a value edited out of range by hand reads as the nearest good one.
/// </summary>
public static class GameSettings
{
    // ---- sound ---------------------------------------------------------------------------
    /// <summary>Everything the game sounds, 0..1.</summary>
    public static readonly RangeSetting MasterVolume = new(KitKeys.Volume, "Master volume", 0f, 1f, 1f, format: "0%");

    /// <summary>Sound effects on top of the master volume, 0..1.</summary>
    public static readonly RangeSetting SoundVolume = new("SoundVolume", "Sound volume", 0f, 1f, 1f, format: "0%");

    /// <summary>Music on top of the master volume, 0..1.</summary>
    public static readonly RangeSetting MusicVolume = new("MusicVolume", "Music volume", 0f, 1f, 1f, format: "0%");

    // ---- controls ------------------------------------------------------------------------
    /// <summary>The look sensitivity's range, the same on the settings screen and the pause menu (opening the pause menu writes its slider's value back).</summary>
    public const float SensitivityMin = 1f, SensitivityMax = 400f;

    /// <summary>Mouse look speed (see <see cref="SensitivityMin"/>).</summary>
    public static readonly RangeSetting Sensitivity = new(KitKeys.Sensitivity, "Mouse sensitivity", SensitivityMin, SensitivityMax, KitKeys.DefaultSensitivity, wholeNumbers: true);

    /// <summary>Mouse forward looks up instead of down.</summary>
    public static readonly ToggleSetting InvertY = new("InvertY", "Invert mouse Y", false);

    /// <summary>Mouse motion without the desktop's acceleration (the host asks the window for raw motion).</summary>
    public static readonly ToggleSetting RawMouse = new("RawMouse", "Raw mouse", true);

    // ---- gamepad -------------------------------------------------------------------------
    /// <summary>Look speed of the gamepad's right stick.</summary>
    public static readonly RangeSetting PadSensitivity = new("PadSensitivity", "Stick sensitivity", SensitivityMin, SensitivityMax, 60f, wholeNumbers: true);

    /// <summary>Stick forward looks up instead of down.</summary>
    public static readonly ToggleSetting PadInvertY = new("PadInvertY", "Invert stick Y", false);

    // ---- display -------------------------------------------------------------------------
    /// <summary>Vertical field of view of the sitter's camera, in degrees.</summary>
    public static readonly RangeSetting FieldOfView = new("FieldOfView", "Field of view", 50f, 110f, 65f, wholeNumbers: true, format: "0°");

    /// <summary>Fullscreen at the monitor's size instead of a window.</summary>
    public static readonly ToggleSetting Fullscreen = new("Fullscreen", "Fullscreen", false);

    /// <summary>Window sizes offered, "W×H".</summary>
    public static readonly ChoiceSetting WindowSize = new("WindowSize", "Window size", ["1280×720", "1600×900", "1920×1080", "1024×576"], 0);

    /// <summary>Wait for the display between frames (no tearing; the frame rate follows the monitor).</summary>
    public static readonly ToggleSetting VSync = new("VSync", "Vertical sync", true);

    /// <summary>What the picture may cost: "Auto" is what the host found best for the graphics card.</summary>
    public static readonly ChoiceSetting Quality = new(GraphicsSettings.QualityKey, "Quality", GraphicsSettings.QualityChoices, 0);

    /// <summary>How much of the window's size the 3D view is drawn at: "Auto" moves it to hold the frame rate.</summary>
    public static readonly ChoiceSetting RenderScale = new(GraphicsSettings.RenderScaleKey, "Render scale", GraphicsSettings.RenderScaleChoices, 0);

    /// <summary>How edges are smoothed: "Auto" is the quality level's own.</summary>
    public static readonly ChoiceSetting Smoothing = new(GraphicsSettings.AntiAliasingKey, "Smoothing", GraphicsSettings.AntiAliasingChoices, 0);

    /// <summary>The display section's settings in order; a new display setting joins this list to get its line.</summary>
    public static readonly Setting[] Display = [FieldOfView, Fullscreen, WindowSize, VSync, Quality, RenderScale, Smoothing];

    // ---- accessibility -------------------------------------------------------------------
    /// <summary>Show a caption at the bottom of the screen for the sounds that matter, with their side.</summary>
    public static readonly ToggleSetting Captions = new("Captions", "Captions", false);

    /// <summary>Letter size of the captions.</summary>
    public static readonly ChoiceSetting CaptionSize = new("CaptionSize", "Caption size", ["Small", "Medium", "Large"], 1);

    /// <summary>What the captions sit on, for reading over a bright room.</summary>
    public static readonly ChoiceSetting CaptionBackground = new("CaptionBackground", "Caption background", ["None", "Dim", "Solid"], 1);

    /// <summary>Camera shakes at <see cref="ReducedStrength"/> of their strength.</summary>
    public static readonly ToggleSetting ReduceShake = new("ReduceShake", "Reduce camera shake", false);

    /// <summary>Red and white flashes at <see cref="ReducedStrength"/> of their strength.</summary>
    public static readonly ToggleSetting ReduceFlashes = new("ReduceFlashes", "Reduce flashes", false);

    /// <summary>Size of the crosshair as a factor of its own.</summary>
    public static readonly RangeSetting CrosshairSize = new("CrosshairSize", "Crosshair size", 0.5f, 3f, 1f, format: "0.0×");

    /// <summary>How much of a shake or a flash is left with its reduce setting on.</summary>
    public const float ReducedStrength = 0.25f;

    /// <summary>The strength to play a camera shake at, 0..1.</summary>
    public static float ShakeStrength => ReduceShake.On ? ReducedStrength : 1f;

    /// <summary>The strength to play a full-screen flash at, 0..1.</summary>
    public static float FlashStrength => ReduceFlashes.On ? ReducedStrength : 1f;

    /// <summary>The window size chosen, in pixels.</summary>
    public static (int Width, int Height) WindowPixels
    {
        get
        {
            var text = WindowSize.Text;
            int x = text.IndexOf('×');
            return (int.Parse(text[..x], System.Globalization.CultureInfo.InvariantCulture), int.Parse(text[(x + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
