using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Loading;

namespace Cradlewatch.Content.Pilots;

/// <summary>
/// The screens before the house, played as a new player reads them: the consent screen agreed to, "New game" on the
/// title screen, the loader left to fill its bar. Each script ends when its screen has done its part; the next
/// scene's script takes over once that scene is in.
/// </summary>
public static class MenuPilot
{
    /// <summary>"I agree", then the splash screen that brings in the title.</summary>
    public static void Consent(Pilot pilot) =>
        pilot.PressShortcut("the consent screen's I agree", () => Named("I agree"), frames: 300)
            .Until("the loading screen to the title", () => Find.First<LoadingScene>() is not null, frames: 60);

    /// <summary>"New game": the title stores the house as the next scene and hands over to the loader.</summary>
    public static void NewGame(Pilot pilot) =>
        pilot.PressShortcut("the title screen's New game", () => Named("Play"), frames: 300);

    /// <summary>Nothing to press: the loader fetches the house by itself.</summary>
    public static void Loader(Pilot pilot) =>
        pilot.Until("the loader at work", () => Find.First<SceneLoader>() is { Target: not null }, frames: 300);

    // The shown button of that name, if any (the menus name their buttons after what they do).
    private static Button? Named(string name)
    {
        var all = new List<Button>();
        Find.All(all);
        foreach (var b in all) if (b.SceneObject.Name == name) return b;
        return null;
    }
}
