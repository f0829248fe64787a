using System.Numerics;
using Cradlewatch.Engine;

namespace Cradlewatch.Content.Nights;

/// <summary>
/// A thing a line sends the sitter to, outlined when the crosshair comes near it; and, for the things that stay
/// put, the spot on the floor the sitter sees it from when the line sends them there (the doorway of its room, or
/// where they stand when the line comes up), which the house is laid out to keep a clear view from.
/// </summary>
public readonly record struct GuideMark(SceneObject Thing, Vector3? SeenFrom = null);
