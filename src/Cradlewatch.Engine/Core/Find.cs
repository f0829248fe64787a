using System.Collections.Generic;

namespace Cradlewatch.Engine;

/// <summary>Lookups over the shown objects of the loaded scene, in build order.</summary>
public static class Find
{
    /// <summary>The first shown object named <paramref name="name"/> (ordinal), or null.</summary>
    public static SceneObject? ByName(string name)
    {
        var all = Runtime.Current.Objects;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is { ActiveInSceneFlag: true } o && o.Name == name) return o;
        return null;
    }

    /// <summary>The first shown object tagged <paramref name="tag"/> (ordinal), or null.</summary>
    public static SceneObject? ByTag(string tag)
    {
        var all = Runtime.Current.Objects;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is { ActiveInSceneFlag: true } o && o.Tag == tag) return o;
        return null;
    }

    /// <summary>Adds every shown object tagged <paramref name="tag"/> to <paramref name="results"/> (not cleared first).</summary>
    public static void AllByTag(string tag, List<SceneObject> results)
    {
        var all = Runtime.Current.Objects;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is { ActiveInSceneFlag: true } o && o.Tag == tag) results.Add(o);
    }

    /// <summary>The first component of type T on a shown object, in build order.</summary>
    public static T? First<T>() where T : class
    {
        var all = Runtime.Current.Objects;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not { ActiveInSceneFlag: true } o) continue;
            var c = o.Get<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Adds every component of type T on a shown object to <paramref name="results"/> (not cleared first), in build order.</summary>
    public static void All<T>(List<T> results) where T : class
    {
        var all = Runtime.Current.Objects;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is { ActiveInSceneFlag: true } o) o.GetAll(results);
    }
}
