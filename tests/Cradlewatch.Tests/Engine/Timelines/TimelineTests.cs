/*
 * Tests the timeline component, which moves through tracks of clips and signals as frames pass.
 * Build makes a short cut-scene for playing and stopping, and BuildFilm a longer one whose events
 * go into a single log, so that Skip can be judged by order. No test starts playback: a built
 * timeline plays once frames run. With frames of 0.1 s, a tick count divided by ten gives the film
 * time in seconds.
 */
using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Timelines;
using Xunit;

namespace Cradlewatch.Tests.Engine.Timelines;

public sealed class TimelineTests
{
    private const float Frame = 0.1f;

    private sealed class Scene
    {
        public required Timeline Timeline;
        public required SceneObject Prop;
        public int Signals;
        public int Stops;
    }

    // A 3 s cut-scene: the prop shows from 1 s to 2 s, a signal at 1.5 s.
    private static Scene Build(Runtime rt)
    {
        using (rt.Building())
        {
            var prop = new SceneObject("Prop");
            // Hidden to begin with, so that when it shows, the activation track must have done it.
            prop.SetActive(false);
            var timeline = new SceneObject("CutScene").Add<Timeline>();
            // Created before the tracks because the signal and Stopped handlers capture it to
            // count into.
            var scene = new Scene { Timeline = timeline, Prop = prop };
            timeline.AddTrack(new ActivationTrack(prop)).Add(1f, 2f);
            timeline.AddTrack(new SignalTrack()).Add(1.5f, () => scene.Signals++);
            timeline.Duration = 3f;
            timeline.Stopped += t =>
            {
                Assert.Same(timeline, t);
                scene.Stops++;
            };
            return scene;
        }
    }

    [Fact]
    public void PlayingTimeline_ShowsAndHidesObjectsAtItsTimesAndFiresSignalsOnce()
    {
        using var rt = new Runtime();
        var s = Build(rt);

        rt.Tick(Frame, 5);
        Assert.Equal(TimelineState.Playing, s.Timeline.State);
        Assert.False(s.Prop.ActiveSelf);

        // This brings the time to 1.5 s, inside the prop's span and exactly on the signal, which
        // must already have fired in that frame.
        rt.Tick(Frame, 10);
        Assert.True(s.Prop.ActiveSelf);
        Assert.Equal(1, s.Signals);

        rt.Tick(Frame, 10);
        Assert.False(s.Prop.ActiveSelf);

        rt.Tick(Frame, 20);
        Assert.Equal(TimelineState.Stopped, s.Timeline.State);
        Assert.Equal(1, s.Signals);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stopped_IsRaisedOnceAtTheEnd_EvenWhenItsHandlerStops(bool handlerStops)
    {
        using var rt = new Runtime();
        var s = Build(rt);
        // Stopping again from inside the event must not raise it a second time; Build's own
        // handler does the counting.
        if (handlerStops) s.Timeline.Stopped += t => t.Stop();

        // 2.9 s, one frame short of the end. The next ten frames pass 3 s and go on, to catch a
        // late second raise.
        rt.Tick(Frame, 29);
        Assert.Equal(0, s.Stops);
        rt.Tick(Frame, 10);

        Assert.Equal(1, s.Stops);
        Assert.Equal(TimelineState.Stopped, s.Timeline.State);
        Assert.Equal(0f, s.Timeline.Time);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stopped_IsRaisedOnceOnStop(bool paused)
    {
        using var rt = new Runtime();
        var s = Build(rt);
        s.Timeline.Stopped += t => t.Stop();
        // 1.2 s: the prop is shown but the signal at 1.5 s is still ahead.
        rt.Tick(Frame, 12);
        if (paused) s.Timeline.Pause();

        s.Timeline.Stop();
        s.Timeline.Stop();
        // Forty frames would carry a timeline that was still running past both its signal and its
        // end.
        rt.Tick(Frame, 40);

        Assert.Equal(1, s.Stops);
        Assert.Equal(TimelineState.Stopped, s.Timeline.State);
        Assert.Equal(0, s.Signals); // stopped before the signal's time
    }

    // A 4 s film with signals on two tracks (their keys out of time order on one), a clip late on, and a prop that
    // shows only at the end; every signal and stop is written to one log, in the order it came.
    private sealed class Film
    {
        public required Timeline Timeline;
        public required SceneObject Prop;
        public required SoundClip LateClip;
        public readonly List<string> Log = new();
    }

    private static Film BuildFilm(Runtime rt, RecordingSoundOutput output)
    {
        // Replaces the sound output with a recorder before any frame runs, so every start of the
        // late clip is counted.
        rt.GetSystem<SoundSystem>().Output = output;
        using (rt.Building())
        {
            var prop = new SceneObject("Prop");
            var o = new SceneObject("Film");
            var timeline = o.Add<Timeline>();
            var source = o.Add<SoundSource>();
            var late = new SoundClip("late", new float[4410], 44100);
            var film = new Film { Timeline = timeline, Prop = prop, LateClip = late };
            timeline.AddTrack(new ActivationTrack(prop)).Add(3.5f, 4f);
            timeline.AddTrack(new SoundTrack(source)).Add(3f, late);
            // Keys are added as 3 s, then 1 s, so firing in time order cannot rest on the order of
            // adding.
            timeline.AddTrack(new SignalTrack()).Add(3f, () => film.Log.Add("B at 3")).Add(1f, () => film.Log.Add("A at 1"));
            timeline.AddTrack(new SignalTrack()).Add(2f, () => film.Log.Add("C at 2")).Add(4f, () => film.Log.Add("D at 4"));
            timeline.Duration = 4f;
            // Logs the prop's state at the moment of the event. Its span ends together with the
            // film, and "shown" is expected, so the event must come while the tracks still hold
            // their final state.
            timeline.Stopped += _ => film.Log.Add($"stopped, prop {(prop.ActiveSelf ? "shown" : "hidden")}");
            return film;
        }
    }

    [Theory]
    [InlineData(0, "A at 1", "C at 2", "B at 3", "D at 4")] // before the first frame: every signal, in time order
    [InlineData(15, "C at 2", "B at 3", "D at 4")]           // 1.5 s in: the first signal fired already, once
    [InlineData(35, "D at 4")]
    public void Skip_FiresEveryPendingSignalInTimeOrder_ThenStopsOnce_WithTheTracksAtTheirEnd(int framesFirst, params string[] pending)
    {
        using var rt = new Runtime();
        var output = new RecordingSoundOutput();
        var f = BuildFilm(rt, output);
        rt.Tick(Frame, framesFirst);
        // Signals fired during the first frames are left out of the comparison. After 15 frames,
        // for example, "A at 1" is already in the log.
        int before = f.Log.Count;

        f.Timeline.Skip();
        // Extra frames after the skip would bring out a signal or a stop that came twice.
        rt.Tick(Frame, 50);

        Assert.Equal([.. pending, "stopped, prop shown"], f.Log.GetRange(before, f.Log.Count - before));
        Assert.Equal(TimelineState.Stopped, f.Timeline.State);
        // A clip the film had not reached yet is not blurted out on the way to the end.
        Assert.Equal(framesFirst >= 31 ? 1 : 0, output.StartCount(f.LateClip));
    }

    [Fact]
    public void Skip_WhilePaused_EndsTheFilm_AndOnAStoppedOneDoesNothing()
    {
        using var rt = new Runtime();
        var f = BuildFilm(rt, new RecordingSoundOutput());
        // At 2.5 s A and C have fired in normal play; the skip adds B and D. The second Skip finds
        // the timeline stopped and must add nothing to the log.
        rt.Tick(Frame, 25);
        f.Timeline.Pause();

        f.Timeline.Skip();
        f.Timeline.Skip();
        rt.Tick(Frame, 50);

        Assert.Equal(["A at 1", "C at 2", "B at 3", "D at 4", "stopped, prop shown"], f.Log);
        Assert.Equal(TimelineState.Stopped, f.Timeline.State);
    }

    [Fact]
    public void Skip_AsignalThatHidesItsFilm_EndsTheSkipThere()
    {
        using var rt = new Runtime();
        var f = BuildFilm(rt, new RecordingSoundOutput());
        // Falls between C at 2 s and B at 3 s on the other tracks, so the skip has to notice in
        // the middle of its run that its own object was hidden.
        f.Timeline.AddTrack(new SignalTrack()).Add(2.5f, () => f.Timeline.SceneObject.SetActive(false));
        rt.Tick(Frame, 5);

        f.Timeline.Skip();

        // Hidden at 2.5 s: what comes after was never reached, and a hidden timeline ends without its event.
        Assert.Equal(["A at 1", "C at 2"], f.Log);
        Assert.Equal(TimelineState.Stopped, f.Timeline.State);
    }
}
