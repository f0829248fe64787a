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
        int saved = 0;
        if (SaveLocation.FilePath is { } path) saved = Write(path, log);
        else log.Warning("this run keeps no saved game (no save folder was given), so nothing was saved");
        var exit = ExitHook ?? Find.First<IMainMenuExit>();
        if (exit is null)
        {
            log.Warning("saved, but nothing in the scene leads back to the main menu");
            return;
        }
        exit.MainMenuExit(saved);
    }

    // 1 when a save is there for the menu to continue afterwards, 0 when none is.
    private static int Write(string path, LogBook log)
    {
        try
        {
            // Only a night the game has: a save must always be one the menu can continue.
            int night = Math.Clamp(Prefs.GetInt(KitKeys.Nights), 0, KitKeys.NightCount - 1);
            SaveFile.Write(path, new SaveData(night, Clock.Now));
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old save, if any, is still whole (writes are atomic), so the menu may still offer it.
            log.Warning($"the game could not be saved to {path} ({e.Message})");
            return SaveFile.Exists(path) ? 1 : 0;
        }
    }
}
