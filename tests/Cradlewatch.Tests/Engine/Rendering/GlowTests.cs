/*
 * Changes a view's glow and the state of its scene object, then compares the result with the
 * Glowing list of the runtime's RenderSystem. The first test takes one of two views through a
 * named step and ticks a frame before looking; the second sets values in and out of range and
 * looks at once. Views are made inside a rt.Building() block, which is closed before any glow is
 * set.
 */
using System.Linq;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Xunit;

namespace Cradlewatch.Tests.Engine.Rendering;

/// <summary>The host draws a glow round the views the render system lists as glowing, and only those.</summary>
public class GlowTests
{
    public enum Step { None, GlowOff, Hidden, HiddenThenShown, Disabled, Destroyed, SetWhileHidden, SetWhileHiddenThenShown }

    [Theory]
    [InlineData(Step.None, true)]
    [InlineData(Step.GlowOff, false)]
    [InlineData(Step.Hidden, false)]
    [InlineData(Step.HiddenThenShown, true)]
    [InlineData(Step.Disabled, false)]
    [InlineData(Step.Destroyed, false)]
    [InlineData(Step.SetWhileHidden, false)]
    [InlineData(Step.SetWhileHiddenThenShown, true)]
    public void Glowing_ListsTheShownViewsWithAGlow(Step step, bool listed)
    {
        using var rt = new Runtime();
        MeshView view, other;
        using (rt.Building())
        {
            view = new SceneObject("Feeder").Add<MeshView>();
            other = new SceneObject("Counter").Add<MeshView>();
            // The second view gets the same mesh but no glow, so it shows whether the list picks
            // up views it should not.
            view.Mesh = other.Mesh = MeshBuilder.Box(new System.Numerics.Vector3(0.1f));
        }
        // The last two steps skip this, so that their glow is first set while the object is
        // hidden.
        if (step is not (Step.SetWhileHidden or Step.SetWhileHiddenThenShown)) view.Glow = 0.6f;
        switch (step)
        {
            case Step.GlowOff: view.Glow = 0f; break;
            case Step.Hidden: view.SceneObject.SetActive(false); break;
            case Step.HiddenThenShown:
                view.SceneObject.SetActive(false);
                view.SceneObject.SetActive(true);
                break;
            case Step.Disabled: view.Enabled = false; break;
            case Step.Destroyed: view.SceneObject.Destroy(); break;
            case Step.SetWhileHidden:
            case Step.SetWhileHiddenThenShown:
                view.SceneObject.SetActive(false);
                view.Glow = 0.6f;
                if (step == Step.SetWhileHiddenThenShown) view.SceneObject.SetActive(true);
                break;
        }
        rt.Tick(0.02f);

        var glowing = rt.GetSystem<RenderSystem>().Glowing;
        Assert.Equal(listed, glowing.Contains(view));
        Assert.DoesNotContain(other, glowing);
        // The count also catches a view listed twice, which Contains alone would let through.
        Assert.Equal(listed ? 1 : 0, glowing.Count);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Glow_IsKeptBetweenNoneAndFull(float set, float kept)
    {
        using var rt = new Runtime();
        MeshView view;
        using (rt.Building()) view = new SceneObject("Balloon").Add<MeshView>();
        // Glow is held between 0 and 1, so -1 becomes 0 and 3 becomes 1. NaN must become 0 too,
        // although Math.Clamp would pass it on.
        view.Glow = set;
        Assert.Equal(kept, view.Glow);
        // No tick comes first: the list must be right as soon as the value is set.
        Assert.Equal(kept > 0, rt.GetSystem<RenderSystem>().Glowing.Contains(view));
    }
}
