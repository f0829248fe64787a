using Cradlewatch.Engine;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Content.Pilots;

/// <summary>
/// The house played for as long as the loaded scene lasts: the opening film when it plays, the stored night's own
/// script, and on the third night the ending film after it.
/// </summary>
public static class GameplayPilot
{
    /// <summary>The stored night's own script with the films around it; null when the night has none.</summary>
    public static PilotScript? Around(PilotScript? night)
    {
        if (night is null) return null;
        bool third = PrefKeys.ClampedNight(Prefs.GetInt(PrefKeys.Nights)) == 2;
        return pilot =>
        {
            FilmPilot.WatchTheOpening(pilot);
            night(pilot);
            if (third) FilmPilot.WatchTheEnding(pilot);
        };
    }
}
