using System.Numerics;
using Cradlewatch.Content.Films;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Game.Core;
using Cradlewatch.Kit.Player;
using Xunit;
using static Cradlewatch.Tests.Content.Films.FilmScenes;
using static Cradlewatch.Tests.Content.MenuScenes;

namespace Cradlewatch.Tests.Content.Films;

/// <summary>The opening film in the real house on a new player's first night, watched from its first frame to its last.</summary>
public sealed class OpeningFilmTests
{
    private static bool OnScreen(Camera camera, Vector3 point)
    {
        var p = camera.WorldToScreen(point);
        var size = Runtime.Current.Input.ScreenSize;
        return p.Z > 0 && p.X > 0 && p.X < size.X && p.Y > FilmRig.BarHeight / 1080f * size.Y && p.Y < size.Y * (1 - FilmRig.BarHeight / 1080f);
    }

    [Fact]
    public void AFirstRun_ShowsTheStreetAndTheCarLeaving_WithNoSitterAbout_ThenOpensTheFrontDoorOnTheNight()
    {
        var (m, parts) = FirstRun();
        using var _ = m;
        var film = parts.Opening!;
        var camera = film.Rig.Camera;
        var layout = parts.Layout;

        // The film is what is seen; the sitter, its controls, the night's control and its card are not there yet.
        Assert.Same(camera, Camera.Main);
        Assert.Null(Find.First<PlayerController>());
        Assert.Null(Find.First<GameControll>());
        Assert.Null(Find.ByName("Pause button"));
        Assert.True(App.CursorLocked); // no pointer over the picture
        Assert.Equal(1, Prefs.GetInt(PrefKeys.MasterScene)); // seen once it starts: a crash mid-film does not show it again
        Assert.True(OnScreen(camera, film.Car.Transform.Position + new Vector3(0, 0.8f, 0)), "the car is not in the first shot");
        var kerb = film.Car.Transform.Position;
        var clock = new FilmClock(m, film.Rig.Timeline);

        // Esc and the walking keys do nothing while it runs.
        clock.To(2f);
        m.Press(Key.Escape);
        m.Rt.Input.SetAxis("Move Z", 1f);
        m.Rt.Tick(Dt, Frames(1f));
        m.Rt.Input.SetAxis("Move Z", 0f);
        Assert.Null(Find.First<PauseScreen>());
        Assert.Equal(1f, Clock.TimeScale);

        // The car drives off along the road, followed by the camera, and is gone.
        clock.To(OpeningFilm.CarLeaves + 3f);
        var moving = film.Car.Transform.Position;
        Assert.True(moving.X - kerb.X > 5f, $"the car is still at {moving}");
        Assert.True(OnScreen(camera, moving + new Vector3(0, 0.8f, 0)), "the camera lost the car");
        clock.To(OpeningFilm.CarGone + 0.2f);
        Assert.False(film.Car.ActiveInScene);

        // Up the path: the door swings open into the hall under the title.
        clock.To(OpeningFilm.TitleAt + 1.5f);
        Assert.True(film.TitleCard.ActiveInScene);
        float swing = Quaternion.Dot(film.DoorLeaf.Transform.Rotation, layout.FrontDoor.Transform.Rotation);
        Assert.True(System.MathF.Abs(swing) < 0.9f, "the film's front door did not open");
        Assert.True(OnScreen(camera, layout.PlayerSpawn.Position + new Vector3(0, 1.2f, 0)), "the camera is not looking in at the door");
        Assert.False(layout.FrontDoor.SceneObject.ActiveInScene); // the film's door stands in for it

        // The end: the film is gone, the real door shut behind the sitter at the spawn point, the night's title card up.
        clock.To(OpeningFilm.Seconds + 0.3f);
        Assert.False(film.Rig.Root.ActiveInScene);
        Assert.False(film.HandOver.ActiveSelf);
        Assert.True(parts.InPlay.ActiveInScene);
        Assert.True(layout.FrontDoor.SceneObject.ActiveInScene);
        Assert.False(layout.FrontDoor.IsOpen);
        var sitter = Find.First<PlayerController>()!;
        Assert.Same(parts.Player.Camera, Camera.Main);
        Assert.True(Vector3.Distance(sitter.Transform.Position, layout.PlayerSpawn.Position) < 0.1f);
        Assert.Equal("[ First Night ]", Find.First<FirstScreen>()!.nightText!.Text);
        Assert.Empty(m.Problems());
    }
}
