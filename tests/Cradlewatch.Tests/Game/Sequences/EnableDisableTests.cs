/*
 * Records the order in which an object's start, shown and hidden reactions run, and checks a
 * helper that shows another object. Build wires the three reactions to one list of calls and sets
 * the object's first state. The tests then switch the object, run frames and compare the whole
 * list, so an extra or misplaced call fails too.
 */
using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Game.Sequences;
using Xunit;

namespace Cradlewatch.Tests.Game.Sequences;

public sealed class EnableDisableTests
{
    private static (SceneObject obj, List<string> calls) Build(Runtime rt, bool startsShown)
    {
        var calls = new List<string>();
        SceneObject obj;
        using (rt.Building())
        {
            obj = new SceneObject("lamp");
            var c = obj.Add<EnableDisable>();
            c.onStart.Add(() => calls.Add("start"));
            c.OnEnabledCall.Add(() => calls.Add("shown"));
            c.OnDisabledCall.Add(() => calls.Add("hidden"));
            // Set while still building, so an object that starts hidden never counts as shown and
            // leaves the list empty.
            obj.SetActive(startsShown);
        }
        return (obj, calls);
    }

    [Fact]
    public void StartingShown_RunsTheShownReactionBeforeTheStartOne_AndStartOnlyOnce()
    {
        using var rt = new Runtime();
        var (obj, calls) = Build(rt, startsShown: true);
        rt.Tick(0.02f);
        Assert.Equal(["shown", "start"], calls);

        obj.SetActive(false);
        obj.SetActive(true);
        rt.Tick(0.02f);

        // The second show adds "shown" but no second "start".
        Assert.Equal(["shown", "start", "hidden", "shown"], calls);
    }

    [Fact]
    public void StartingHidden_DoesNothingUntilFirstShown()
    {
        using var rt = new Runtime();
        var (obj, calls) = Build(rt, startsShown: false);
        rt.Tick(0.02f);
        Assert.Empty(calls);

        obj.SetActive(true);
        rt.Tick(0.02f);

        Assert.Equal(["shown", "start"], calls);
    }

    [Fact]
    public void MeshEnable_ShowsTheObjectItIsGiven()
    {
        using var rt = new Runtime();
        EnableDisableMesh shower;
        SceneObject mesh;
        using (rt.Building())
        {
            shower = new SceneObject("cupboard").Add<EnableDisableMesh>();
            mesh = new SceneObject("hidden doll");
            mesh.SetActive(false);
        }

        shower.MeshEnable(mesh);
        // Null must be accepted without an exception, and the doll stays shown.
        shower.MeshEnable(null);

        Assert.True(mesh.ActiveInScene);
    }
}
