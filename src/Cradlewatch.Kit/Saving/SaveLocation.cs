using System.IO;
using Cradlewatch.Engine;

namespace Cradlewatch.Kit.Saving;

/// <summary>
/// Where <c>save.json</c> lives: the game's settings folder, or beside the preferences file the host was told to
/// use with <c>--prefs</c>. Kept per runtime, so a test can point it at a temporary folder without touching the
/// player's own save.
/// </summary>
public static class SaveLocation
{
    /// <summary>The save file's name inside its folder.</summary>
    public const string FileName = "save.json";

    private static readonly RuntimeLocal<string> s_folder = new();

    /// <summary>The folder holding the save file; the game's settings folder until set.</summary>
    public static string Folder
    {
        get => s_folder.Value ?? JsonFilePrefsStorage.ConfigDirectory();
        set => s_folder.Value = Path.GetFullPath(value);
    }

    /// <summary>The full path of the save file.</summary>
    public static string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Keeps the save beside a preferences file given on the command line.</summary>
    public static void BesidePrefs(string prefsPath)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(prefsPath));
        if (!string.IsNullOrEmpty(dir)) Folder = dir;
    }
}
