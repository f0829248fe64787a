namespace Cradlewatch.Kit.Doors;

/// <summary>A text shown when the player looks at a door ("Locked", "Open"); the game's status holder implements it.</summary>
public interface IStatusText
{
    void SetStatusText(string text);
}
