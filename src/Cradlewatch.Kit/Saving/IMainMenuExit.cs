namespace Cradlewatch.Kit.Saving;

/// <summary>
/// The game's way back to the main menu, which the save component calls once its file is written.
/// The night control implements it; the kit only knows this interface.
/// </summary>
public interface IMainMenuExit
{
    /// <summary>Leaves the night for the main menu; <paramref name="saveGame"/> is 1 when a save was written, 0 when not.</summary>
    void MainMenuExit(int saveGame);
}
