using System;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Timelines;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Films;

/// <summary>
/// Lets the player skip a film by holding a key: the fill grows while the key is held (on real time, so a slowed or
/// stopped clock does not hold it up), empties when it is let go, and once full the film is skipped: it ends the way
/// it would have ended, every signal it still had to give fired in order.
/// </summary>
public sealed class FilmSkip : Component
{
    /// <summary>The film skipped.</summary>
    public Timeline? Film;

    public Key Key = Key.Space;

    /// <summary>Real seconds the key must be held.</summary>
    public float HoldSeconds = 1.2f;

    /// <summary>The bar that shows how long the key has been held (its fill 0..1); may be none.</summary>
    public Picture? Fill;

    private float _held;

    /// <summary>Real seconds the key has been held so far.</summary>
    public float Held => _held;

    protected override void OnActivated() => Show(0f);

    protected override void OnFrame()
    {
        if (Film is null || Film.State == TimelineState.Stopped) return;
        Show(Controls.IsKeyHeld(Key) ? _held + Clock.RealFrameTime : 0f);
        if (_held < HoldSeconds) return;
        Show(0f);
        Film.Skip();
    }

    private void Show(float held)
    {
        _held = held;
        if (Fill is not null) Fill.Fill = HoldSeconds > 0f ? Math.Clamp(held / HoldSeconds, 0f, 1f) : 1f;
    }
}
