using System.Collections.Generic;
using Cradlewatch.Content.Films;
using Cradlewatch.Content.Gameplay;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Timelines;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Player;
using Cradlewatch.Kit.Settings;
using Xunit;
using static Cradlewatch.Tests.Content.Films.FilmScenes;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Films;

/// <summary>Either film skipped by holding its key, in the real house, against the same film watched to its end.</summary>
public sealed class FilmSkipTests
{
    // What a film leaves behind, read a few frames after it ended: what shows, what is stored, where things stand.
    private static List<string> Aftermath(GameplayParts parts, WhichFilm which)
    {
        var lines = Store();
        lines.Add($"film shown: {Rig(parts, which).Root.ActiveInScene}");
        lines.Add($"main camera: {Camera.Main?.SceneObject.Name ?? "none"}");
        if (which == WhichFilm.Opening)
        {
            var film = parts.Opening!;
            lines.Add($"in play: {parts.InPlay.ActiveInScene}, hand-over: {film.HandOver.ActiveSelf}");
            lines.Add($"film door: {film.DoorLeaf.ActiveSelf}, front door: {parts.Layout.FrontDoor.SceneObject.ActiveInScene}, open: {parts.Layout.FrontDoor.IsOpen}");
            lines.Add($"title card: {Find.First<FirstScreen>()?.nightText?.Text ?? "none"}");
            var sitter = Find.First<PlayerController>();
            lines.Add($"sitter at: {(sitter is null ? "none" : System.Numerics.Vector3.Round(sitter.Transform.Position * 10).ToString())}");
        }
        else
        {
            lines.Add($"loading: {parts.Ending!.Loading.ActiveInScene}");
            foreach (var light in parts.Ending.Lights) lines.Add($"{light.SceneObject.Name}: {light.SceneObject.ActiveInScene}");
        }
        return lines;
    }

    [Theory]
    [InlineData(WhichFilm.Opening, 9f)]
    [InlineData(WhichFilm.Ending, 11f)]
    public void AFilmSkippedMidway_EndsJustAsOneWatchedThrough_EverySignalGivenAndTheStoreWritten(WhichFilm which, float skipAt)
    {
        List<string> watched, skipped;
        float seconds = which == WhichFilm.Opening ? OpeningFilm.Seconds : EndingFilm.Seconds;
        var (m1, p1) = Open(which);
        using (m1)
        {
            new FilmClock(m1, Rig(p1, which).Timeline).To(seconds + 0.1f);
            m1.Rt.Tick(Dt, 3);
            watched = Aftermath(p1, which);
            Assert.Empty(m1.Problems());
        }

        var (m2, p2) = Open(which);
        using (m2)
        {
            var clock = new FilmClock(m2, Rig(p2, which).Timeline);
            clock.To(skipAt);
            HoldSkip(m2, FilmRig.HoldToSkipSeconds + 0.1f);
            // Over well before its time, and by then just as if it had run out.
            Assert.Equal(TimelineState.Stopped, Rig(p2, which).Timeline.State);
            m2.Rt.Tick(Dt, 2);
            skipped = Aftermath(p2, which);
            Assert.Empty(m2.Problems());
        }

        Assert.Equal(watched, skipped);
        Assert.Contains("MasterScene = 1 / ''", watched);
    }

    [Fact]
    public void TheHint_NamesTheKeyItTakes_FillsWhileItIsHeld_EmptiesWhenItIsLetGo_AndOnlyAFullHoldSkips()
    {
        var (m, parts) = FirstRun();
        using var _ = m;
        var rig = parts.Opening!.Rig;
        var words = rig.Skip.Hint!;
        Assert.Equal("Hold Space to skip", words.Text);
        Assert.True(ControlActions.BindKey(m.Rt.Input.Bindings, ControlActions.SkipFilm, Key.K));
        m.Rt.Tick(Dt);
        Assert.Equal("Hold K to skip", words.Text);
        var fill = rig.Skip.Fill!;

        m.Rt.Input.SetButton(ControlActions.SkipFilm, true);
        m.Rt.Tick(Dt, Frames(FilmRig.HoldToSkipSeconds / 2));
        Assert.InRange(fill.Fill, 0.4f, 0.6f);
        m.Rt.Input.SetButton(ControlActions.SkipFilm, false);
        m.Rt.Tick(Dt);
        Assert.Equal(0f, fill.Fill);
        // Two short holds do not add up to a skip.
        HoldSkip(m, FilmRig.HoldToSkipSeconds * 0.8f);
        HoldSkip(m, FilmRig.HoldToSkipSeconds * 0.8f);
        Assert.Equal(TimelineState.Playing, rig.Timeline.State);
        Assert.Null(Find.First<PlayerController>());

        // A pause of the clock (an advert) does not hold a skip up: the hold runs on real time.
        Clock.TimeScale = 0f;
        HoldSkip(m, FilmRig.HoldToSkipSeconds + 0.1f);
        Clock.TimeScale = 1f;
        m.Rt.Tick(Dt, 2);
        Assert.False(rig.Root.ActiveInScene);
        Assert.NotNull(Find.First<PlayerController>());
    }
}
