using Cradlewatch.Engine;
using Cradlewatch.Engine.Sound;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Content.Ui;

/// <summary>
/// Brings a screen in softly each time it is shown: its fade group rises from clear to full on real time (a
/// screen shown while an advert holds game time still must still appear) with a whoosh, when sounds are on.
/// </summary>
public sealed class ScreenFade : Component
{
    /// <summary>Real seconds from clear to full.</summary>
    public float Seconds = 0.35f;

    /// <summary>Played on the scene's sound controller as the screen appears; none for a silent screen.</summary>
    public SoundClip? Whoosh;

    private FadeGroup? _group;
    private bool _fading;

    protected override void OnActivated()
    {
        _group ??= SceneObject.Get<FadeGroup>();
        if (_group is null) return;
        _group.Alpha = 0f;
        _fading = true;
        if (Whoosh is not null && SoundsOn()) GameController.Instance.ref_soundController?.PlayAnySound(Whoosh);
    }

    protected override void OnDeactivated()
    {
        // Hidden half-way: the next showing starts again from clear, and nothing is left see-through.
        if (_group is not null) _group.Alpha = 1f;
        _fading = false;
    }

    protected override void OnFrame()
    {
        if (!_fading || _group is null) return;
        float alpha = Seconds > 0f ? _group.Alpha + Clock.RealFrameTime / Seconds : 1f;
        _group.Alpha = alpha;
        if (alpha >= 1f) _fading = false;
    }

    private static bool SoundsOn()
    {
        var constants = GameController.Instance.ref_Constants;
        return constants is not null ? constants._Get_Sound_Status() : Prefs.GetInt(PrefKeys.SoundValue) == 0;
    }
}
