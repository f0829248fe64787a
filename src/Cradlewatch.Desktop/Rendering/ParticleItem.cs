using System.Numerics;
using Raylib_cs;

namespace Cradlewatch.Desktop.Rendering;

/// <summary>One live particle, drawn as a quad facing the camera.</summary>
internal struct ParticleItem
{
    /// <summary>Centre in window space.</summary>
    public Vector3 Position;

    /// <summary>Edge length in metres.</summary>
    public float Size;

    public Color Color;

    public bool HeldItem;
}
