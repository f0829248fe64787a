using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Ui;

/// <summary>
/// Keeps a top-anchored card just tall enough for its lowest shown line, so a list that grows as it is worked
/// through (the objective card) is never a big empty panel. Lines are placed from the card's top edge.
/// </summary>
public sealed class CardFitsLines : Component
{
    public UiRect? Card;
    public Label?[] Lines = [];

    /// <summary>Space kept below the lowest line, reference pixels.</summary>
    public float Margin = 20f;

    /// <summary>The height when no line shows (the heading alone).</summary>
    public float MinHeight = 80f;

    protected override void OnLateFrame()
    {
        if (Card is null) return;
        float bottom = MinHeight;
        foreach (var line in Lines)
        {
            if (line is null || !line.SceneObject.ActiveSelf) continue;
            var rect = line.SceneObject.Get<UiRect>();
            if (rect is null) continue;
            float edge = rect.Position.Y + rect.Size.Y + Margin;
            if (edge > bottom) bottom = edge;
        }
        var size = Card.Size;
        if (size.Y != bottom) Card.Size = new Vector2(size.X, bottom);
    }
}
