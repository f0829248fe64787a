using System;
using System.Collections.Generic;
using Cradlewatch.Content.Films;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Timelines;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Settings;
using Cradlewatch.Tests.Content.Gameplay;
using Xunit;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Films;

/// <summary>The two films of the house.</summary>
public enum WhichFilm
{
    Opening,
    Ending,
}

/// <summary>Ticks the house on to a given second of a film under way (and past its end).</summary>
internal sealed class FilmClock(MenuScenes m, Timeline film)
{
    private readonly float _start = Clock.GameTime - film.Time;

    public void To(float filmSeconds)
    {
        while (Clock.GameTime - _start < filmSeconds - 1e-4f) m.Rt.Tick(Dt);
    }
}

/// <summary>
/// The real house with a film about to run: a first run's night (the opening plays as the scene comes in), or the
/// third night with the sitter walking into the end trigger (the ending rolls).
/// </summary>
internal static class FilmScenes
{

    private static readonly string[] s_keys =
    [
        PrefKeys.Nights, PrefKeys.SoundValue, PrefKeys.MusicValue, PrefKeys.Sensitivity, PrefKeys.MasterScene, PrefKeys.FirstTime,
        PrefKeys.FirstTimee, PrefKeys.CoinsAmount, PrefKeys.HasSaveGame, PrefKeys.SceneName,
    ];

    public static int Frames(float seconds) => (int)MathF.Ceiling(seconds / Dt);

    /// <summary>A new player's first night: the scene is in and its first frame run, the opening under way.</summary>
    public static (MenuScenes M, GameplayParts Parts) FirstRun()
    {
        var m = new MenuScenes();
        var builder = new GameplaySceneBuilder();
        m.Rt.Scenes.Catalog.Add("First run under test", () => builder);
        m.Open("First run under test");
        Assert.NotNull(builder.Parts!.Opening);
        return (m, builder.Parts);
    }

    /// <summary>The third night at its end: the end trigger armed and walked into, the ending's first frame run.</summary>
    public static (MenuScenes M, GameplayParts Parts) EndOfTheThirdNight()
    {
        var (m, builder) = NightPlay.OpenNight(2, "Third night under test");
        m.Press(Key.Enter);
        var parts = builder.Parts!;
        var end = parts.ThirdNight!.End;
        end.SetActive(true); // what the possession's end does, two zones earlier
        m.Rt.Tick(Dt);
        parts.Player.Controller.Transform.Position = end.Transform.Position with { Y = 0 };
        m.Rt.Tick(Dt, 3);
        Assert.True(parts.Ending!.Rig.Root.ActiveInScene, "the end trigger rolled no ending");
        return (m, parts);
    }

    public static (MenuScenes M, GameplayParts Parts) Open(WhichFilm film) => film == WhichFilm.Opening ? FirstRun() : EndOfTheThirdNight();

    public static FilmRig Rig(GameplayParts parts, WhichFilm film) => film == WhichFilm.Opening ? parts.Opening!.Rig : parts.Ending!.Rig;

    /// <summary>Holds "Skip film" (as the window does while its key is down) for <paramref name="seconds"/> and lets it go.</summary>
    public static void HoldSkip(MenuScenes m, float seconds)
    {
        m.Rt.Input.SetButton(ControlActions.SkipFilm, true);
        m.Rt.Tick(Dt, Frames(seconds));
        m.Rt.Input.SetButton(ControlActions.SkipFilm, false);
        m.Rt.Tick(Dt);
    }

    /// <summary>Every key the game stores, as it stands: absent, or its value.</summary>
    public static List<string> Store()
    {
        var lines = new List<string>();
        foreach (var key in s_keys)
            lines.Add(Prefs.HasKey(key) ? $"{key} = {Prefs.GetInt(key, -999)} / '{Prefs.GetString(key, "")}'" : $"{key} absent");
        return lines;
    }
}
