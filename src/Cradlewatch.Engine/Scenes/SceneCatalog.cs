using System;
using System.Collections.Generic;

namespace Cradlewatch.Engine;

/// <summary>The scenes a runtime can load, by name.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Func<SceneBuilder>> _builders = new(StringComparer.Ordinal);

    /// <summary>The names of every scene, in the order added.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Adds (or replaces) a scene; <paramref name="factory"/> makes a fresh builder for every load.</summary>
    public SceneCatalog Add(string name, Func<SceneBuilder> factory)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a scene needs a name", nameof(name));
        _builders[name] = factory;
        return this;
    }

    /// <summary>Adds a scene built in one slice by a plain action.</summary>
    public SceneCatalog Add(string name, Action build) => Add(name, () => new ActionSceneBuilder(build));

    /// <summary>True when a scene of that name can be loaded (names are ordinal and case-sensitive).</summary>
    public bool Contains(string? name) => name is not null && _builders.ContainsKey(name);

    internal SceneBuilder? Create(string name) => _builders.TryGetValue(name, out var f) ? f() : null;

    private sealed class ActionSceneBuilder(Action build) : SceneBuilder
    {
        public override IEnumerable<float> Build()
        {
            build();
            yield return 1f;
        }
    }
}
