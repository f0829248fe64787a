using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Ui;

/// <summary>
/// Lays its children out in one centred row of equal cells, each drawn at its object's scale (so a slide the slide
/// show enlarges grows in its cell). Children come and go freely: the row is laid out again before every drawing.
/// </summary>
public sealed class RowLayout : Component
{
    /// <summary>The size of one cell, in reference pixels.</summary>
    public Vector2 Cell = new(200, 112);

    /// <summary>The gap between cells, in reference pixels.</summary>
    public float Gap = 20f;

    protected override void OnLateFrame()
    {
        var t = Transform;
        int n = t.ChildCount;
        float width = n * Cell.X + (n - 1) * Gap;
        for (int i = 0; i < n; i++)
        {
            var child = t.Child(i);
            if (child.SceneObject.Get<UiRect>() is not { } rect) continue;
            var scale = child.LocalScale;
            rect.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f),
                new Vector2(-width / 2f + Cell.X / 2f + i * (Cell.X + Gap), 0), new Vector2(Cell.X * scale.X, Cell.Y * scale.Y));
        }
    }
}
