using Cradlewatch.Engine;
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
            prop.SetActive(false);
            var timeline = new SceneObject("CutScene").Add<Timeline>();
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
        if (handlerStops) s.Timeline.Stopped += t => t.Stop();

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
        rt.Tick(Frame, 12);
        if (paused) s.Timeline.Pause();

        s.Timeline.Stop();
        s.Timeline.Stop();
        rt.Tick(Frame, 40);

        Assert.Equal(1, s.Stops);
        Assert.Equal(TimelineState.Stopped, s.Timeline.State);
        Assert.Equal(0, s.Signals); // stopped before the signal's time
    }
}
