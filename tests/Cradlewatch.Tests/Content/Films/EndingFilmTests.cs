using System.Collections.Generic;
using System.Numerics;
using Cradlewatch.Content.Films;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Core;
using Cradlewatch.Game.Sequences;
using Xunit;
using static Cradlewatch.Tests.Content.Films.FilmScenes;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Films;

/// <summary>The ending film in the real house, rolled by the sitter walking into the third night's end trigger.</summary>
public sealed class EndingFilmTests
{
    private static bool InView(Camera camera, Vector3 point)
    {
        var p = camera.WorldToScreen(point);
        var size = Runtime.Current.Input.ScreenSize;
        return p.Z > 0 && p.X > size.X * 0.1f && p.X < size.X * 0.9f && p.Y > size.Y * 0.15f && p.Y < size.Y * 0.85f;
    }

    [Fact]
    public void TheEnding_PutsOutTheLightsRoomByRoom_RaisesTheBaby_ShowsTheFigure_AndStartsTheFirstNightOverWithTheStoreWiped()
    {
        var (m, parts) = EndOfTheThirdNight();
        using var _ = m;
        var film = parts.Ending!;
        var camera = film.Rig.Camera;
        var clock = new FilmClock(m, film.Rig.Timeline);
        Prefs.SetInt(PrefKeys.CoinsAmount, 120);

        // The film is what is seen; the sitter and its controls are gone, and Esc opens nothing.
        Assert.Same(camera, Camera.Main);
        Assert.False(parts.Player.Root.ActiveInScene);
        Assert.False(parts.Hud.Controls.ActiveInScene);
        Assert.False(parts.Baby.ActiveInScene); // the film's own baby stands in for it
        foreach (var light in film.Lights) Assert.True(light.SceneObject.ActiveInScene, $"{light.SceneObject.Name} is out from the start");
        m.Press(Key.Escape);
        Assert.Null(Find.First<PauseScreen>());

        // Watched frame by frame: when each light went out for good, how high the baby rose, when the figure was seen.
        var outAt = new float[film.Lights.Count];
        float babyFrom = film.Baby.Transform.Position.Y, babyTop = babyFrom;
        bool babySeen = false;
        float figureSeen = -1f;
        for (float t = 0.1f; t < EndingFilm.Seconds - 0.05f; t += Dt)
        {
            clock.To(t);
            for (int i = 0; i < outAt.Length; i++)
                if (film.Lights[i].SceneObject.ActiveInScene) outAt[i] = 0f;
                else if (outAt[i] == 0f) outAt[i] = t;
            babyTop = System.MathF.Max(babyTop, film.Baby.Transform.Position.Y);
            babySeen |= InView(camera, film.Baby.Transform.Position + new Vector3(0, 0.4f, 0));
            if (figureSeen < 0 && film.Figure.ActiveInScene && InView(camera, film.Figure.Transform.Position + new Vector3(0, 1.6f, 0))) figureSeen = t;
        }

        for (int i = 0; i < outAt.Length; i++) Assert.True(outAt[i] > 0f, $"{film.Lights[i].SceneObject.Name} never went out");
        var order = new List<float>(outAt);
        order.Sort();
        Assert.Equal(order, outAt); // one room after the other, as listed: the living room first, the nursery last
        Assert.True(babySeen, "the camera never showed the baby");
        Assert.True(babyTop - babyFrom > 0.8f, $"the baby rose only {babyTop - babyFrom} m");
        Assert.True(figureSeen > outAt[^1], $"the figure was seen at {figureSeen} s, before the nursery went dark at {outAt[^1]} s");
        Assert.True(film.Black.ActiveInScene, $"no black at the end: film {film.Rig.Root.ActiveInScene}, at {film.Rig.Timeline.Time} s, state {film.Rig.Timeline.State}, black self {film.Black.ActiveSelf}");

        // Its end: everything wiped but the opening seen, and the loading screen back to the first night.
        clock.To(EndingFilm.Seconds + 0.2f);
        Assert.False(film.Rig.Root.ActiveInScene);
        Assert.True(film.Loading.ActiveInScene);
        Assert.False(Prefs.HasKey(PrefKeys.Nights));
        Assert.False(Prefs.HasKey(PrefKeys.CoinsAmount));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.MasterScene));
        m.Rt.Tick(Dt, Frames(5f));
        Assert.Equal(GameplaySceneBuilder.Name, m.Rt.Scenes.ActiveName);
        Assert.NotNull(Find.First<Night_1_Starter>());
        Assert.Equal("[ First Night ]", Find.First<FirstScreen>()!.nightText!.Text);
        Assert.Null(Find.First<DirectorCallback>()); // the opening stays seen
        Assert.Empty(m.Problems());
    }
}
