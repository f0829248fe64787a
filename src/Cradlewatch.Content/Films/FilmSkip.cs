using System;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Timelines;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Settings;

namespace Cradlewatch.Content.Films;

/// <summary>
/// Lets the player skip a film by holding the "Skip film" action (Space or the pad's Back unless remapped): the hint
/// names what to hold on the device last used, the fill grows while it is held (on real time, so a slowed or stopped
/// clock does not hold it up) and empties when it is let go, and once full the film is skipped: it ends the way it
/// would have ended, every signal it still had to give fired in order.
/// </summary>
public sealed class FilmSkip : Component
{
    /// <summary>The film skipped.</summary>
    public Timeline? Film;

    /// <summary>Real seconds the action must be held.</summary>
    public float HoldSeconds = 1.2f;

    /// <summary>The bar that shows how long it has been held (its fill 0..1); may be none.</summary>
    public Picture? Fill;

    /// <summary>The words that say what to hold; may be none.</summary>
    public Label? Hint;

    private float _held;
    private string _named = "";

    /// <summary>Real seconds the action has been held so far.</summary>
    public float Held => _held;

    protected override void OnActivated()
    {
        Show(0f);
        NameTheKey();
    }

    protected override void OnFrame()
    {
        NameTheKey();
        if (Film is null || Film.State == TimelineState.Stopped) return;
        Show(Controls.IsHeld(ControlActions.SkipFilm) ? _held + Clock.RealFrameTime : 0f);
        if (_held < HoldSeconds) return;
        Show(0f);
        Film.Skip();
    }

    private void Show(float held)
    {
        _held = held;
        if (Fill is not null) Fill.Fill = HoldSeconds > 0f ? Math.Clamp(held / HoldSeconds, 0f, 1f) : 1f;
    }

    // The words change only when the binding or the device does, so a frame normally builds no string.
    private void NameTheKey()
    {
        if (Hint is null) return;
        var input = Runtime.Current.Input;
        var pad = input.Bindings.PadFor(ControlActions.SkipFilm);
        string name = input.UsingGamepad && pad != GamepadButton.None ? InputNames.Of(pad) : InputNames.Of(input.Bindings.KeyFor(ControlActions.SkipFilm));
        if (ReferenceEquals(name, _named)) return;
        _named = name;
        Hint.Text = name.Length > 0 ? $"Hold {name} to skip" : "";
    }
}
