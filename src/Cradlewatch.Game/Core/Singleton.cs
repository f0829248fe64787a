using System;
using System.Collections;
using Cradlewatch.Engine;

namespace Cradlewatch.Game.Core;

/// <summary>
/// A component that exists once per run: the first read of <see cref="Instance"/> makes it on the shared holder
/// object, which outlives every scene, and any copy built later takes the registration over.
/// </summary>
public class Singleton<T> : Component where T : Component, new()
{
    private const string HolderName = "-SingletonManager";

    // Kept per runtime rather than per process, so a fresh runtime (a test, a restart) starts without one.
    private static readonly RuntimeLocal<T> s_instance = new();

    public Singleton()
    {
        _instance = this as T;
    }

    /// <summary>The registered T, or none. A plain reference: a destroyed copy still counts and keeps its fields.</summary>
    public static T? _instance
    {
        get => s_instance.Value;
        set => s_instance.Value = value;
    }

    /// <summary>The one T, made on the holder object when none is registered.</summary>
    public static T Instance
    {
        get
        {
            var current = _instance;
            if (current is not null) return current;
            var made = Holder().Add<T>();
            _instance = made;
            return made;
        }
    }

    /// <summary>Makes sure the instance exists.</summary>
    public static void CreateInstance()
    {
        _instance = Instance;
    }

    /// <summary>Runs <paramref name="routine"/> to its end on this component, then calls <paramref name="action"/>.</summary>
    public void ExecuteAfter(IEnumerator routine, Action action)
    {
        StartSequence(RunThenCall(routine, action));
    }

    private IEnumerator RunThenCall(IEnumerator routine, Action action)
    {
        yield return StartSequence(routine);
        action();
    }

    // One holder serves every singleton type; it is found by name so that a second type joins the first's.
    private static SceneObject Holder()
    {
        var holder = Find.ByName(HolderName);
        if (holder is not null) return holder;
        holder = new SceneObject(HolderName);
        Scenes.KeepAcrossLoads(holder);
        return holder;
    }
}
