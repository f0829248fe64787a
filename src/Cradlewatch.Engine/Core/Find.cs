using System.Collections.Generic;

namespace Cradlewatch.Engine;

/// <summary>Lookups over the shown objects of the loaded scene, in build order.</summary>
public static class Find
{
    public static SceneObject? ByName(string name)
    {
        var all = Runtime.Current.Objects;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is { ActiveInSceneFlag: true } o && o.Name == name) return o;
        return null;
    }

    public static SceneObject? ByTag(string tag)
    {
        var all = Runtime.Current.Objects;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is { ActiveInSceneFlag: true } o && o.Tag == tag) return o;
        return null;
    }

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

    public static void All<T>(List<T> results) where T : class
    {
        var all = Runtime.Current.Objects;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is { ActiveInSceneFlag: true } o) o.GetAll(results);
    }
}
