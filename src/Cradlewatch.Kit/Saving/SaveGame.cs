using System;
using System.IO;
using Cradlewatch.Engine;
using Cradlewatch.Kit.Menus;

namespace Cradlewatch.Kit.Saving;

/// <summary>
/// The pause menu's "Save and exit": writes the saved game beside the preferences, then hands over to the
/// night control to leave for the main menu.
/// </summary>
public sealed class SaveGame : Component
{
    /// <summary>The game's exit; when not set, the first shown component implementing it is used.</summary>
    public IMainMenuExit? ExitHook;

    /// <summary>Writes the save, then calls the exit with 1 (or with 0 when nothing could be saved and no older save exists).</summary>
    public void SaveAndExit()
    {
        var log = Runtime.Current.Log;
        string path = SaveLocation.FilePath;
        int saved = 1;
        try
        {
            // Only a night the game has: a save must always be one the menu can continue.
            int night = Math.Clamp(Prefs.GetInt(KitKeys.Nights), 0, KitKeys.NightCount - 1);
            SaveFile.Write(path, new SaveData(night, DateTime.UtcNow));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old save, if any, is still whole (writes are atomic), so the menu may still offer it.
            saved = SaveFile.Exists(path) ? 1 : 0;
            log.Warning($"the game could not be saved to {path} ({e.Message})");
        }
        var exit = ExitHook ?? Find.First<IMainMenuExit>();
        if (exit is null)
        {
            log.Warning("saved, but nothing in the scene leads back to the main menu");
            return;
        }
        exit.MainMenuExit(saved);
    }
}
