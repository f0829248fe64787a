namespace Cradlewatch.Engine.Ui;

/// <summary>
/// Something the interface draws or the pointer can reach (<see cref="Label"/>, <see cref="Picture"/>,
/// <see cref="Button"/>, <see cref="Slider"/>). The interface pass fills its placement every frame; the host
/// reads <see cref="UiSystem.DrawList"/> in order.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>Where it is this frame, in window pixels.</summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>Opacity 0..1 from the <see cref="FadeGroup"/>s above it; multiply its colours' alpha by it.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>Window pixels per reference pixel (font sizes, borders).</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>Inside a shown <see cref="Modal"/> screen: while a modal is shown only those take the pointer and keys.</summary>
    internal bool InModal;

    /// <summary>The innermost shown modal screen it sits in, or null.</summary>
    internal Modal? ModalOwner;

    /// <summary>Whether the pointer stops at this element (it takes or swallows clicks there).</summary>
    internal virtual bool CatchesPointer => false;
}
