/*
 * Turns the command-line arguments into a HostOptions object, or into null and one line of error
 * text. Parse makes a single pass over the array with an index that Value moves by reference past
 * an option's value; Number builds on Value for whole numbers, and ParseView splits the
 * comma-separated camera position. The first mistake ends the pass. Rules that tie options
 * together wait until the pass is over, so the order in which options are typed does not matter to
 * them. When an option is repeated, the last one wins.
 */
using System;
using System.Globalization;

namespace Cradlewatch.Desktop;

/// <summary>What the command line asked of the host. <see cref="Parse"/> never throws: a bad line gives an error text.</summary>
internal sealed class HostOptions
{
    /// <summary>
    /// Plain text with no link to the switch in Parse: an option or a range changed there has to be
    /// changed here by hand.
    /// </summary>
    public const string Usage =
        "usage: cradlewatch [--scene NAME] [--prefs PATH] [--frames N] [--screenshot PATH] [--dev] [--night N]\n" +
        "                   [--view X,Z,YAW[,PITCH]] [--fullscreen] [--autoplay] [--seed N] [--tour NAME]\n" +
        "                   [--quality low|medium|high] [--render-scale X] [--bench-draw] [--bench-path] [--bench-start] [--help]\n" +
        "  --scene NAME       start in this scene instead of the first one\n" +
        "  --prefs PATH       keep settings and progress in this file\n" +
        "  --frames N         quit after N frames\n" +
        "  --screenshot PATH  save the last frame as a PNG picture at PATH (a name ending in .png)\n" +
        "  --dev              developer mode (with --night N to start on night N: 0 first, 1 second, 2 third)\n" +
        "  --view X,Z,YAW     developer mode: stand at X,Z (metres) facing YAW degrees (0 north, 90 east), looking\n" +
        "                     PITCH degrees down, through the first seconds of the scene (for screenshots)\n" +
        "  --fullscreen       start in fullscreen (F11 toggles)\n" +
        "  --autoplay         let the game play itself (the same seed plays the same run, frame for frame)\n" +
        "  --seed N           seed the game's chance with N, a whole number (autoplay's own is 1; play's, the clock)\n" +
        "  --tour NAME        with --dev: play one of the developer's tours by input alone and end on its view\n" +
        "  --quality NAME     draw at this quality for this run (low, medium, high), whatever the settings say\n" +
        "  --render-scale X   draw the 3D view at this fixed scale of the window (0.5 to 1) for this run\n" +
        "  --bench-draw       time the renderer against a bare draw loop in the house and print both\n" +
        "  --bench-path       play the first night's pilot path and print frame rate and raster time per frame\n" +
        "  --bench-start      print the time from start to the first frame, then quit\n" +
        "  --help             show this text";

    /// <summary>
    /// Null when not given, though --bench-path fills it in. The name is not checked against the
    /// known scenes during parsing.
    /// </summary>
    public string? Scene { get; private set; }
    public string? PrefsPath { get; private set; }

    /// <summary>Frames to run before quitting; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// Set by --dev and also by --bench-path, which therefore passes the developer-mode checks at
    /// the end of Parse.
    /// </summary>
    public bool Dev { get; private set; }

    /// <summary>The night to start on in developer mode, as the stored night index (0..2), or null.</summary>
    public int? Night { get; private set; }

    /// <summary>Where the developer stands to look: floor X, Z (metres), yaw and pitch (degrees); null for the scene's own start.</summary>
    public System.Numerics.Vector4? View { get; private set; }

    public bool Fullscreen { get; private set; }
    /// <summary>
    /// Set by --autoplay, --tour and --bench-path.
    /// </summary>
    public bool Autoplay { get; private set; }

    /// <summary>The seed of the game's dice that <c>--seed</c> gave, or null.</summary>
    public int? Seed { get; private set; }

    /// <summary>The developer's tour to play (implies autoplay), or null.</summary>
    public string? Tour { get; private set; }
    public bool BenchDraw { get; private set; }
    public bool BenchPath { get; private set; }
    public bool BenchStart { get; private set; }

    /// <summary>A quality level that wins over the stored one for this run, or null.</summary>
    public Engine.Rendering.GraphicsQuality? Quality { get; private set; }

    /// <summary>A fixed render scale for this run (0.5 to 1), or null.</summary>
    public float? RenderScale { get; private set; }
    /// <summary>
    /// Asking for help does not stop the parsing: "--help --scene" still returns null with an
    /// error.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>Reads the arguments; on a mistake returns null with <paramref name="error"/> saying which.</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        var o = new HostOptions();
        // An empty argument list falls straight through the loop and returns the defaults with no
        // error.
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Names match exactly, case included, and a value must be the next argument:
            // "--scene=NAME" ends up in the default case as unknown.
            switch (a)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--dev":
                    o.Dev = true;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--bench-draw":
                    o.BenchDraw = true;
                    break;
                case "--bench-path":
                    o.BenchPath = true;
                    break;
                case "--bench-start":
                    o.BenchStart = true;
                    break;
                case "--quality":
                    if (!Value(args, ref i, out string? quality, out error)) return null;
                    // An unlisted name becomes null, which the test below turns into the error.
                    // "High" is refused, because the match is case-sensitive.
                    o.Quality = quality switch
                    {
                        "low" => Engine.Rendering.GraphicsQuality.Low,
                        "medium" => Engine.Rendering.GraphicsQuality.Medium,
                        "high" => Engine.Rendering.GraphicsQuality.High,
                        _ => null,
                    };
                    if (o.Quality is null)
                    {
                        error = $"--quality needs low, medium or high, not '{quality}'";
                        return null;
                    }
                    break;
                case "--render-scale":
                    if (!Value(args, ref i, out string? scaleText, out error)) return null;
                    // The invariant culture makes the point the decimal sign on any system, so
                    // "0.75" passes and "0,75" does not. Both ends of the range are accepted.
                    if (!float.TryParse(scaleText, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float scale) || scale < 0.5f || scale > 1f)
                    {
                        error = $"--render-scale needs a number from 0.5 to 1, not '{scaleText}'";
                        return null;
                    }
                    o.RenderScale = scale;
                    break;
                case "--scene":
                    if (!Value(args, ref i, out string? scene, out error)) return null;
                    o.Scene = scene;
                    break;
                case "--prefs":
                    if (!Value(args, ref i, out string? prefs, out error)) return null;
                    o.PrefsPath = prefs;
                    break;
                case "--screenshot":
                    if (!Value(args, ref i, out string? shot, out error)) return null;
                    // Tested while parsing, so a wrong file name is reported at once and not after
                    // the run.
                    if (!ScreenshotFile.IsPng(shot!))
                    {
                        error = $"--screenshot writes PNG pictures only, so its file name must end in .png (not '{Engine.LogBook.Escape(shot!)}')";
                        return null;
                    }
                    o.ScreenshotPath = shot;
                    break;
                case "--frames":
                    // The minimum is 1 because 0 in Frames already means running until the window
                    // closes; "--frames 0" is an error.
                    if (!Number(args, ref i, 1, int.MaxValue, out int frames, out error)) return null;
                    o.Frames = frames;
                    break;
                case "--seed":
                    // Zero is a valid seed, which is why Seed is nullable: null means not given.
                    if (!Number(args, ref i, 0, int.MaxValue, out int seed, out error)) return null;
                    o.Seed = seed;
                    break;
                case "--tour":
                    if (!Value(args, ref i, out string? tour, out error)) return null;
                    o.Tour = tour;
                    // A tour turns autoplay on but not developer mode; that is still demanded
                    // after the loop.
                    o.Autoplay = true;
                    break;
                case "--view":
                    if (!Value(args, ref i, out string? view, out error)) return null;
                    if (!ParseView(view!, out var v))
                    {
                        error = $"--view needs X,Z,YAW or X,Z,YAW,PITCH in numbers, not '{view}'";
                        return null;
                    }
                    o.View = v;
                    break;
                case "--night":
                    if (!Number(args, ref i, 0, 2, out int night, out error)) return null;
                    o.Night = night;
                    break;
                default:
                    error = $"unknown option '{Engine.LogBook.Escape(a)}'";
                    return null;
            }
        }
        // Must come before the --dev checks below, since it sets Dev itself: "--bench-path --night
        // 1" passes without --dev. A scene or night given by the user is kept, because ??= fills
        // in nulls alone.
        if (o.BenchPath)
        {
            // The path is the first night's, in the house, played by its pilot.
            o.Scene ??= Content.Gameplay.GameplaySceneBuilder.Name;
            o.Dev = true;
            o.Night ??= 0;
            o.Autoplay = true;
        }
        // Checked after the loop so that "--night 1 --dev" works as well as "--dev --night 1".
        if (o.Night is not null && !o.Dev)
        {
            error = "--night needs --dev";
            return null;
        }
        if (o.Tour is not null && !o.Dev)
        {
            error = "--tour needs --dev";
            return null;
        }
        if (o.View is not null && !o.Dev)
        {
            error = "--view needs --dev";
            return null;
        }
        return o;
    }

    /// <summary>
    /// Expects i at the option's name. On success i is left on the value, and the loop's own i++
    /// then steps to the next option; on failure i does not move.
    /// </summary>
    private static bool Value(string[] args, ref int i, out string? value, out string? error)
    {
        string name = args[i];
        // The length test comes first because the others read args[i + 1]. Refusing a leading "--"
        // catches a forgotten value: "--scene --dev" reports that --scene needs one, where it
        // would otherwise take "--dev" as the scene. A single dash passes, which a view such as
        // "-1.5,2,90" relies on.
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = null;
            error = $"{name} needs a value";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    private static bool ParseView(string text, out System.Numerics.Vector4 view)
    {
        view = default;
        var parts = text.Split(',');
        if (parts.Length is < 3 or > 4) return false;
        // Starts as four zeros, so a pitch left out is 0: "1.5,-2,90" gives (1.5, -2, 90, 0).
        var n = new float[4];
        // Signs, exponents and surrounding spaces are allowed here. The IsFinite test is needed
        // because TryParse accepts "NaN" and infinities. An empty part fails, so "1,2,90," is
        // refused.
        for (int k = 0; k < parts.Length; k++)
            if (!float.TryParse(parts[k], NumberStyles.Float, CultureInfo.InvariantCulture, out n[k]) || !float.IsFinite(n[k])) return false;
        view = new System.Numerics.Vector4(n[0], n[1], n[2], n[3]);
        return true;
    }

    /// <summary>
    /// Both bounds are inclusive. Callers must not use the value after a false return, as it may
    /// hold the number that was out of range.
    /// </summary>
    private static bool Number(string[] args, ref int i, int min, int max, out int value, out string? error)
    {
        // Taken before Value moves i; afterwards args[i] is the value and the error would name the
        // wrong thing.
        string name = args[i];
        value = 0;
        if (!Value(args, ref i, out string? text, out error)) return false;
        // NumberStyles.None takes digits alone, so "-1", "+5" and " 5" fail, and so does a number
        // too big for an int.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            // A maximum of int.MaxValue is worded as having no upper limit: --frames asks for "at
            // least 1", --night for "from 0 to 2".
            error = max == int.MaxValue ? $"{name} needs a whole number of at least {min}, not '{Engine.LogBook.Escape(text!)}'" : $"{name} needs a whole number from {min} to {max}, not '{Engine.LogBook.Escape(text!)}'";
            return false;
        }
        return true;
    }
}
