using System;
using System.IO;

namespace Cradlewatch.Desktop.Screenshots;

/// <summary>
/// Where the player's pictures go: the folder the desktop's user-dirs file names as XDG_PICTURES_DIR, else
/// ~/Pictures. Only "$HOME/..." and absolute paths are taken from the file; anything else in it (another variable,
/// a relative path) is not trusted and the default is used.
/// </summary>
internal static class PicturesFolder
{
    public const string GameFolder = "Cradlewatch";

    /// <summary>The game's own folder inside the pictures folder, from the real environment.</summary>
    public static string ForGame()
    {
        string home = Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        string? dirs = null;
        try
        {
            string file = Path.Combine(config, "user-dirs.dirs");
            if (File.Exists(file)) dirs = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            dirs = null;
        }
        return Path.Combine(Resolve(dirs, home), GameFolder);
    }

    /// <summary>The pictures folder the user-dirs text <paramref name="userDirs"/> names (null when there is none), for a home folder.</summary>
    public static string Resolve(string? userDirs, string home)
    {
        string fallback = Path.Combine(home, "Pictures");
        if (userDirs is null) return fallback;
        foreach (var raw in userDirs.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim();
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return fallback;
            value = value[1..^1];
            if (value.StartsWith("$HOME/", StringComparison.Ordinal)) value = Path.Combine(home, value["$HOME/".Length..]);
            else if (value == "$HOME") return fallback; // the desktop's way of saying "no pictures folder"
            if (!Path.IsPathRooted(value) || value.Contains('$')) return fallback;
            return Path.GetFullPath(value);
        }
        return fallback;
    }
}
