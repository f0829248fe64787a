namespace Cradlewatch.Engine;

/// <summary>
/// Marks the root of a screen that takes the player's attention (consent, title, dialogue, pause, adverts,
/// loading, menus): while one is shown the cursor is free, the player neither looks nor walks, and nothing
/// raises "Interact".
/// </summary>
public sealed class Modal : Component
{
    /// <inheritdoc/>
    protected override void OnActivated() => SceneObject.Runtime.Input.ModalShown(true);

    /// <inheritdoc/>
    protected override void OnDeactivated() => SceneObject.Runtime.Input.ModalShown(false);
}
