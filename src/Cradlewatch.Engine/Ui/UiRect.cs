using System.Numerics;

namespace Cradlewatch.Engine.Ui;

/// <summary>
/// Where an interface object sits inside its parent's rectangle, in reference pixels (1920×1080), origin top
/// left, Y down. The anchors pick two points of the parent as fractions (0,0 top left .. 1,1 bottom right);
/// <see cref="Size"/> is added to the span between them, <see cref="Position"/> moves the pivot from the point
/// the pivot picks between the anchors. An object without a rect fills its parent.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>The anchors' top-left point, as fractions of the parent (0..1).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>The anchors' bottom-right point, as fractions of the parent (0..1).</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rect that <see cref="Position"/> places, as fractions of its size (0,0 top left).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot in reference pixels, +Y down.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Size in reference pixels, added to the span of the anchors (so stretched anchors with size 0 fill them).</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>The rect in window pixels as laid out at the last interface pass (input and drawing of this frame).</summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>Sets every placement field at once; returns this rect.</summary>
    public UiRect Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>Anchors to one point of the parent (both anchors and the pivot there), at an offset, with a size.</summary>
    public UiRect Anchor(Vector2 point, Vector2 position, Vector2 size) => Place(point, point, point, position, size);

    /// <summary>Fills the parent, inset by <paramref name="margin"/> reference pixels on each side.</summary>
    public UiRect Fill(float margin = 0) =>
        Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2 * margin));

    /// <summary>This rect inside <paramref name="parent"/> (window pixels) at <paramref name="scale"/> window pixels per reference pixel.</summary>
    public ScreenRect Compute(ScreenRect parent, float scale)
    {
        var a0 = parent.Min + parent.Size * AnchorMin;
        var a1 = parent.Min + parent.Size * AnchorMax;
        var size = a1 - a0 + Size * scale;
        var pivotAt = Vector2.Lerp(a0, a1, Pivot) + Position * scale;
        var min = pivotAt - size * Pivot;
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }
}
