namespace Cradlewatch.Kit.Doors;

/// <summary>A text shown when the player looks at a door ("Locked", "Open"); the game's status holder implements it.</summary>
public interface IStatusText
{
    /// <summary>Shows <paramref name="text"/> as the door's status until the next change.</summary>
    void SetStatusText(string text);
}
