/*
 * Checks when a lamp counts as still, and so may be baked, and how its id lives in the registry. A
 * lamp goes through Note once per frame after BeginFrame, and gets back an id and a still flag.
 * Changing its position, intensity or range starts a waiting time counted in such frames. The
 * tests make a Runtime before they create lamps.
 */
using System;
using System.Numerics;
using Cradlewatch.Desktop.Rendering.Lighting;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Xunit;

namespace Cradlewatch.Tests.Desktop.Rendering;

public class LightRegistryTests
{
    private static Light Lamp(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.Add<Light>();
    }

    /// <summary>
    /// Opens a new frame for each call, so calling this in a loop on one lamp plays that many
    /// frames.
    /// </summary>
    private static (int id, bool still) Note(LightRegistry r, Light l, bool settleNow = false)
    {
        r.BeginFrame();
        int id = r.Note(l, settleNow, out bool still);
        return (id, still);
    }

    [Fact]
    public void ALampOfTheBuiltScene_IsStillAtOnce_AndKeepsItsIdWhenSwitched()
    {
        using var rt = new Runtime();
        Light a, b;
        using (rt.Building())
        {
            a = Lamp("Hall", new Vector3(0, 2, 0));
            b = Lamp("Kitchen", new Vector3(5, 2, 0));
        }
        var r = new LightRegistry();
        var first = Note(r, a, settleNow: true);
        var other = Note(r, b, settleNow: true);
        Assert.True(first.still);
        Assert.NotEqual(first.id, other.id);

        a.SceneObject.SetActive(false);
        a.SceneObject.SetActive(true);
        // Compares id and still flag together: switching off and on must neither hand out a new id
        // nor restart the wait, even without settleNow.
        Assert.Equal(first, Note(r, a));
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("dimmed")]
    [InlineData("wider")]
    public void AChangedLamp_IsLitPerPixel_UntilItHasBeenStillAWhile(string change)
    {
        using var rt = new Runtime();
        Light lamp;
        using (rt.Building()) lamp = Lamp("Lamp", new Vector3(0, 2, 0));
        var r = new LightRegistry();
        Assert.True(Note(r, lamp, settleNow: true).still);

        switch (change)
        {
            case "moved": lamp.Transform.Position += new Vector3(0.1f, 0, 0); break;
            case "dimmed": lamp.Intensity = 0.3f; break;
            case "wider": lamp.Range = 12f; break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, "no such row");
        }
        // The changed lamp is refused for SettleFrames notes in a row, the first being the one
        // that sees the change, and is accepted on the very next.
        for (int i = 0; i < LightRegistry.SettleFrames; i++) Assert.False(Note(r, lamp).still, $"still again after {i} frames");
        Assert.True(Note(r, lamp).still);
    }

    [Fact]
    public void ANewLampAfterTheBuild_WaitsBeforeItIsBaked_AndForgetFreesTheIds()
    {
        using var rt = new Runtime();
        var r = new LightRegistry();
        Light late;
        using (rt.Building()) late = Lamp("Torch", Vector3.Zero);
        // The lamp was made inside Building, yet it is not still at first sight, because settleNow
        // is what skips the wait.
        Assert.False(Note(r, late).still);
        r.Forget();
        // The torch had already taken an id, so getting 0 here shows that Forget starts the
        // numbering again.
        Assert.Equal(0, Note(r, Lamp("Other", Vector3.One), settleNow: true).id);
    }
}
