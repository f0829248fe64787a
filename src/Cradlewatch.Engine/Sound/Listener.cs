namespace Cradlewatch.Engine.Sound;

/// <summary>
/// The ears of the scene, usually on the player's camera. Spatial sounds are attenuated and panned from the
/// most recently shown listener; with none shown they play at full volume, centred.
/// </summary>
public sealed class Listener : Component
{
    /// <inheritdoc/>
    protected override void OnActivated() => SceneObject.Runtime.GetSystem<SoundSystem>().AddListener(this);

    /// <inheritdoc/>
    protected override void OnDeactivated() => SceneObject.Runtime.GetSystem<SoundSystem>().RemoveListener(this);
}
