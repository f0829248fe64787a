using System.Collections.Generic;

namespace Cradlewatch.Engine.Animation;

/// <summary>
/// Remembers which bad names a component has already complained about, so a game script that asks for a
/// missing parameter every frame logs one line, not one per frame.
/// </summary>
internal sealed class OnceWarnings
{
    private HashSet<(WarningKind, string)>? _names;
    private HashSet<(WarningKind, int)>? _indices;

    /// <summary>True the first time this kind and name are seen.</summary>
    public bool First(WarningKind kind, string name) => (_names ??= new()).Add((kind, name));

    /// <summary>True the first time this kind and index are seen.</summary>
    public bool First(WarningKind kind, int index) => (_indices ??= new()).Add((kind, index));
}
