using System;
using System.Collections;
using System.Linq;
using Cradlewatch.Engine;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Engine.Core;

public class ExceptionIsolationTests
{
    private sealed class Faulty : Component
    {
        public string FailIn = "";

        private void Maybe(string call)
        {
            if (call == FailIn) throw new InvalidOperationException("broken on purpose");
        }

        protected override void OnCreated() => Maybe("Created");
        protected override void OnActivated() => Maybe("Activated");
        protected override void OnFixedStep() => Maybe("FixedStep");
        protected override void OnFrame() => Maybe("Frame");
        protected override void OnLateFrame() => Maybe("LateFrame");

        protected override void OnFirstFrame()
        {
            Maybe("FirstFrame");
            if (FailIn == "sequence") StartSequence(Broken());
            if (FailIn == "scheduled step") Schedule(nameof(Fail), 0.05f);
        }

        public void Fail() => throw new InvalidOperationException("broken on purpose");

        private static IEnumerator Broken()
        {
            while (true)
            {
                yield return null;
                throw new InvalidOperationException("broken on purpose");
            }
        }
    }

    [Theory]
    [InlineData("Created")]
    [InlineData("Activated")]
    [InlineData("FirstFrame")]
    [InlineData("FixedStep")]
    [InlineData("Frame")]
    [InlineData("LateFrame")]
    [InlineData("sequence")]
    [InlineData("scheduled step")]
    public void AFailingCall_IsLoggedOnceWithTypeAndObject_AndTheFrameGoesOn(string failIn)
    {
        using var rt = new Runtime();
        CallRecorder sameObject, before, after;
        using (rt.Building())
        {
            before = new SceneObject("Before").Add<CallRecorder>();
            var bomb = new SceneObject("Bomb");
            bomb.Add<Faulty>().FailIn = failIn;
            sameObject = bomb.Add<CallRecorder>();
            after = new SceneObject("After").Add<CallRecorder>();
        }
        rt.Tick(0.02f, 5);

        var errors = rt.Log.Lines.Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(errors);
        Assert.Contains("Faulty", line);
        Assert.Contains("'Bomb'", line);
        Assert.Contains("broken on purpose", line);
        foreach (var rec in new[] { before, sameObject, after })
        {
            Assert.StartsWith("Created Activated FirstFrame FixedStep Frame LateFrame", rec.Take());
            rt.Tick(0.02f);
            Assert.Equal("FixedStep Frame LateFrame", rec.Take());
        }
    }

    [Fact]
    public void AFailingEventListEntry_DoesNotStopTheOthers()
    {
        using var rt = new Runtime();
        int ran = 0;
        var list = new EventList().Add(() => ran++).Add(() => throw new InvalidOperationException("bad entry")).Add(() => ran++);

        list.Invoke();

        Assert.Equal(2, ran);
        Assert.Contains(rt.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("bad entry"));
    }

    [Fact]
    public void TwoDifferentFailingEntries_AreEachLoggedOnce()
    {
        using var rt = new Runtime();
        var door = new EventList().Add(() => throw new InvalidOperationException("the door's entry"));
        var lamp = new EventList().Add(() => throw new InvalidOperationException("the lamp's entry"));

        door.Invoke();
        lamp.Invoke();
        door.Invoke();

        var errors = rt.Log.Lines.Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("the door's entry", errors[0]);
        Assert.Contains("the lamp's entry", errors[1]);
    }
}
