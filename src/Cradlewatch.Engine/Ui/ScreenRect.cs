using System.Numerics;

namespace Cradlewatch.Engine.Ui;

/// <summary>A rectangle in window pixels, origin top left, Y down.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>The top left corner, in pixels.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The bottom right corner, in pixels.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height, in pixels.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle point, in pixels.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True for a point inside or on the left/top edge (a pixel belongs to one rectangle of a row).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;
}
