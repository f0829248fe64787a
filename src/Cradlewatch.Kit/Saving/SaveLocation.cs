using System.IO;
using Cradlewatch.Engine;

namespace Cradlewatch.Kit.Saving;

/// <summary>
/// Where <c>save.json</c> lives: the folder the host gives (the game's settings folder, or beside the preferences
/// file named with <c>--prefs</c>). Kept per runtime, so a test can point it at a temporary folder; until it is set
/// the run keeps no saved game at all, so no runtime touches the player's own save by default.
/// </summary>
public static class SaveLocation
{
    /// <summary>The save file's name inside its folder.</summary>
    public const string FileName = "save.json";

    private static readonly RuntimeLocal<string> s_folder = new();

    /// <summary>The folder holding the save file (a full path); null until set, and then nothing is saved or read.</summary>
    public static string? Folder
    {
        get => s_folder.Value;
        set => s_folder.Value = value is null ? null : Path.GetFullPath(value);
    }

    /// <summary>The full path of the save file, or null while no folder is set.</summary>
    public static string? FilePath => Folder is { } folder ? Path.Combine(folder, FileName) : null;

    /// <summary>Keeps the save beside a preferences file (the player's own, or one given on the command line).</summary>
    public static void BesidePrefs(string prefsPath)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(prefsPath));
        if (!string.IsNullOrEmpty(dir)) Folder = dir;
    }
}
