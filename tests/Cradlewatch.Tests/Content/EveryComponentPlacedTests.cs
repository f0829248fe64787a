using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Cradlewatch.Engine;
using Cradlewatch.Game.Core;
using Xunit;

namespace Cradlewatch.Tests.Content;

/// <summary>
/// Every component class of the game's logic and of the kit has a place in the game: some scene of the catalog
/// puts it on an object, on some night, from a fresh install or a returning player's store (what the scene builds,
/// what its first frames add, and what its templates spawn). A class that no scene places is code nobody plays.
/// </summary>
public sealed class EveryComponentPlacedTests
{
    /// <summary>
    /// Classes that another open piece of work places, each with why and where that work stands. When one of them
    /// is placed, its line goes (the test says so).
    /// </summary>
    private static readonly Dictionary<Type, string> s_placedElsewhere = new();

    private static IEnumerable<Type> ComponentClasses() =>
        typeof(GameController).Assembly.GetTypes().Concat(typeof(Cradlewatch.Kit.Doors.Door).Assembly.GetTypes())
            .Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters && typeof(Component).IsAssignableFrom(t));

    private static HashSet<Type> PlacedByTheCatalog()
    {
        var placed = new HashSet<Type>();
        foreach (bool returning in new[] { false, true })
            foreach (int night in new[] { 0, 1, 2 })
            {
                using var m = new MenuScenes();
                foreach (var name in m.Rt.Scenes.Catalog.Names.ToList())
                {
                    if (returning) Prefs.SetInt(PrefKeys.MasterScene, 1);
                    Prefs.SetInt(PrefKeys.Nights, night);
                    m.Rt.Scenes.LoadNow(name);
                    Collect(m.Rt, placed);
                    m.Rt.Tick(Dt, 3);
                    Collect(m.Rt, placed);
                }
            }
        return placed;
    }

    // Every component on every object there is (shown or not), and on what each template the scene holds spawns.
    private static void Collect(Runtime rt, HashSet<Type> placed)
    {
        var templates = new List<Template>();
        foreach (var obj in rt.Objects.ToList())
            foreach (var c in obj.Components)
            {
                placed.Add(c.GetType());
                foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                    if (f.FieldType == typeof(Template) && f.GetValue(c) is Template t) templates.Add(t);
            }
        foreach (var template in templates)
        {
            SceneObject made;
            using (rt.Building()) made = template.Build();
            var comps = new List<Component>();
            made.GetAllInChildren(comps, includeHidden: true);
            foreach (var c in comps) placed.Add(c.GetType());
            made.DestroyNow();
        }
    }

    [Fact]
    public void EveryComponentClassOfTheGameAndTheKit_IsPlacedBySomeSceneOnSomeNight()
    {
        var placed = PlacedByTheCatalog();

        var missing = ComponentClasses().Where(t => !placed.Contains(t) && !s_placedElsewhere.ContainsKey(t)).Select(t => t.FullName).OrderBy(n => n).ToList();
        Assert.True(missing.Count == 0, "no scene places:\n" + string.Join("\n", missing));
        var nowPlaced = s_placedElsewhere.Keys.Where(placed.Contains).Select(t => t.FullName).ToList();
        Assert.True(nowPlaced.Count == 0, "placed now, so no longer an exception:\n" + string.Join("\n", nowPlaced));
    }

    [Fact]
    public void TheListOfClasses_SeesBothAssemblies() =>
        // A broken lookup (no types, or one assembly) would pass the test above with nothing checked.
        Assert.Superset(new HashSet<Type> { typeof(Cradlewatch.Game.Baby.BabyContainer), typeof(Cradlewatch.Kit.Doors.Door) }, ComponentClasses().ToHashSet());
}
