using System;
using System.Numerics;

namespace Cradlewatch.Engine.Ui;

/// <summary>
/// The root of a screen's interface. Its layout is made for a 1920×1080 window and scaled to the real one
/// (<see cref="InputState.ScreenSize"/>); everything below it is drawn in hierarchy order, later on top.
/// Canvases draw in ascending <see cref="SortOrder"/>, then in the order they were shown.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The window size the layout is written for, in pixels.</summary>
    public static readonly Vector2 ReferenceSize = new(1920, 1080);

    private int _sortOrder;
    private float _match = 0.5f;
    internal int VisitStamp;

    /// <summary>Drawing order among canvases; higher is on top.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsActiveAndEnabled) SceneObject.Runtime.GetSystem<UiSystem>().CanvasOrderChanged();
        }
    }

    /// <summary>
    /// True for a canvas that steps aside while a modal screen is shown above it (the play screen's controls and
    /// cards under a menu or a dialogue), so the screen on top reads alone.
    /// </summary>
    public bool HiddenUnderModal { get; set; }

    /// <summary>How the scale follows the window: 0 by its width, 1 by its height, between a blend (0.5 by default).</summary>
    public float Match
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Window pixels per reference pixel for a window of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        float w = Math.Max(1f, screen.X) / ReferenceSize.X;
        float h = Math.Max(1f, screen.Y) / ReferenceSize.Y;
        return MathF.Pow(w, 1f - _match) * MathF.Pow(h, _match);
    }

    /// <inheritdoc/>
    protected override void OnActivated() => SceneObject.Runtime.GetSystem<UiSystem>().AddCanvas(this);

    /// <inheritdoc/>
    protected override void OnDeactivated() => SceneObject.Runtime.GetSystem<UiSystem>().RemoveCanvas(this);
}
