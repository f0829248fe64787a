/*
 * Checks that the Find lookups skip hidden objects and return matches in the order they were
 * built, whatever the hierarchy looks like later. One test builds a hidden branch and two visible
 * objects with the same name and tag, queries them, then flips what is shown and queries again.
 */
using System.Collections.Generic;
using Cradlewatch.Engine;
using Cradlewatch.Tests.Support;
using Xunit;

namespace Cradlewatch.Tests.Engine.Core;

public class FindTests
{
    [Fact]
    public void Find_SeesShownObjectsOnly_FirstInBuildOrder()
    {
        using var rt = new Runtime();
        SceneObject first, hiddenParent, second;
        using (rt.Building())
        {
            // Built first and tagged like the cats, so it would win the tag lookup if hidden
            // objects counted.
            hiddenParent = new SceneObject("Cupboard") { Tag = "Enemy" };
            new SceneObject("Inside", hiddenParent).Add<CallRecorder>();
            hiddenParent.SetActive(false);
            first = new SceneObject("Cat") { Tag = "Enemy" };
            first.Add<CallRecorder>();
            second = new SceneObject("Cat") { Tag = "Enemy" };
            second.Add<CallRecorder>();
        }
        second.Transform.SetParent(first.Transform); // moving in the hierarchy does not change build order

        Assert.Same(first, Find.ByName("Cat"));
        Assert.Same(first, Find.ByTag("Enemy"));
        Assert.Same(first.Get<CallRecorder>(), Find.First<CallRecorder>());
        Assert.Null(Find.ByName("Inside"));
        var all = new List<CallRecorder>();
        Find.All(all);
        Assert.Equal([first.Get<CallRecorder>()!, second.Get<CallRecorder>()!], all);
        var tagged = new List<SceneObject>();
        Find.AllByTag("Enemy", tagged);
        Assert.Equal([first, second], tagged);

        first.SetActive(false);
        Assert.Null(Find.ByName("Cat")); // the second went with its parent
        hiddenParent.SetActive(true);
        // Inside was never hidden itself, so showing its parent is enough to make it findable.
        Assert.NotNull(Find.ByName("Inside"));
    }
}
