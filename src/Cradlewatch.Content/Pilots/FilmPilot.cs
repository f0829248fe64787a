using Cradlewatch.Engine;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Content.Pilots;

/// <summary>
/// The films watched through, hands off, as a first-time player would: the opening until the house in play is
/// there (at once when there is no opening), the ending until its loading screen shows.
/// </summary>
public static class FilmPilot
{
    // Room for the longest film at the shortest frame the pilot is run at (a 60th of a second), and a little over.
    private const int FilmFrames = 2400;

    /// <summary>Waits out the opening film, if one plays, until the night's control is in.</summary>
    public static void WatchTheOpening(Pilot pilot) =>
        pilot.Until("the opening film to end", () => Find.First<DirectorCallback>() is null, frames: FilmFrames)
            .Until("the house in play", () => Find.First<GameControll>() is not null, frames: 10);

    /// <summary>Waits for the ending film to roll, then out until its loading screen shows.</summary>
    public static void WatchTheEnding(Pilot pilot) =>
        pilot.Until("the ending film to roll", () => Find.First<DirectorCallbackEnd>() is not null || EndingOver(), frames: 300)
            .Until("the ending film to end in its loading screen", EndingOver, frames: FilmFrames);

    private static bool EndingOver() => Find.First<DirectorCallbackEnd>() is null && Find.First<LoadingScene>() is not null;
}
