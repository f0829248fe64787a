using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Content.Menus;
using Cradlewatch.Content.TestRoom;
using Cradlewatch.Engine;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Content.Pilots;

/// <summary>
/// The scripts that play scenes through for <c>--autoplay</c>, by the scene they start in. A script runs once the
/// scene is built; it queues steps that look their objects up as they start when the scene may change under them.
/// A scene that leads on to another (the menus, the house) ends its script where the game takes the player on by
/// itself; <see cref="PilotJourney"/> then plays the next scene's script.
/// </summary>
public static class PilotScripts
{
    // By scene, a choice made when the script is asked for (the gameplay scene plays whichever night is stored), and
    // whether the scene hands the player on to another.
    private static readonly Dictionary<string, (System.Func<PilotScript?> Choose, bool LeadsOn)> s_scripts = new()
    {
        [TestRoomScene.Name] = (static () => TestRoomTour, false),
        [ConsentSceneBuilder.Name] = (static () => MenuPilot.Consent, true),
        [MainMenuSceneBuilder.Name] = (static () => MenuPilot.NewGame, true),
        [LoadSceneBuilder.Name] = (static () => MenuPilot.Loader, true),
        [GameplaySceneBuilder.Name] = (static () => GameplayPilot.Around(ForStoredNight()), true),
        [GameplaySceneBuilder.EndingName] = (static () => FilmPilot.WatchTheEnding, true),
    };

    /// <summary>Scenes that have a script.</summary>
    public static IEnumerable<string> Scenes => s_scripts.Keys;

    /// <summary>
    /// The script that plays <paramref name="scene"/> as it stands now, or null when it has none. For the gameplay
    /// scene that depends on the stored night, with the films around it.
    /// </summary>
    public static PilotScript? For(string? scene) =>
        scene is not null && s_scripts.TryGetValue(scene, out var entry) ? entry.Choose() : null;

    /// <summary>True for a scene whose script ends where the game moves the player on to another scene by itself.</summary>
    public static bool LeadsOn(string? scene) => scene is not null && s_scripts.TryGetValue(scene, out var entry) && entry.LeadsOn;

    /// <summary>The game come round again after its ending: the first night's title card is back.</summary>
    public static void BackAtTheStart(Pilot pilot) =>
        pilot.Until("the first night's title card", static () =>
            Find.First<Game.Core.FirstScreen>() is { nightText.Text.Length: > 0 } && Game.Core.PrefKeys.ClampedNight(Prefs.GetInt(Game.Core.PrefKeys.Nights)) == 0,
            frames: 600);

    /// <summary>
    /// The script that finishes the night the gameplay scene stands in, however far it has been played and whatever
    /// lies over it, or null when that night has no script.
    /// </summary>
    public static PilotScript? CatchingUpWithTheNight() =>
        ForStoredNight() is { } night ? pilot => NightPilot.CatchUp(pilot, night) : null;

    /// <summary>The script of the night the gameplay scene plays: the one stored under "Nights".</summary>
    private static PilotScript? ForStoredNight() => PrefKeys.ClampedNight(Prefs.GetInt(PrefKeys.Nights)) switch
    {
        0 => FirstNightPilot.Play,
        1 => SecondNightPilot.Play,
        _ => ThirdNightPilot.Play,
    };

    // Round the table to the door, a look at the television, and the lamp switched by its button's key.
    private static void TestRoomTour(Pilot pilot)
    {
        var lamp = Find.First<LampSwitch>();
        var screen = Find.ByName("Tv_Screen");
        int presses = lamp?.Presses ?? 0;
        pilot.Expect("the test room's lamp switch and television", () => lamp.IsAlive() && screen.IsAlive())
            .WalkTo(new Vector3(0.5f, 0, 2.0f));
        if (screen is not null) pilot.LookAt(screen);
        pilot.Press(Key.L)
            .Until("the lamp switch takes the key", () => lamp is not null && lamp.Presses > presses, frames: 30)
            .Wait(0.5f);
    }
}
