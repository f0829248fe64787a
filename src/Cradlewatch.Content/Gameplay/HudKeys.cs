using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.Settings;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// Keeps what the play screen says about keys true: the plain prompt's key and the movement hints name the keys
/// the player has bound, or the gamepad's buttons once the pad was used last; the crosshair takes its size from
/// the setting. A gamepad unplugged during play opens the pause menu. Texts are made again only when something
/// they show has changed.
/// </summary>
public sealed class HudKeys : Component
{
    public PromptLook? Prompt;
    public Label? Hints;
    public UiRect? Crosshair;
    public Vector2 CrosshairBase = new(10, 10);
    public Button? Pause;

    private int _version = -1;
    private bool _pad;
    private float _crosshair = -1f;

    protected override void OnFrame()
    {
        var input = Runtime.Current.Input;
        if (input.PadUnplugged && !input.IsModalShown && Pause is { CanPress: true }) Pause.Press();

        float size = GameSettings.CrosshairSize.Value;
        if (Crosshair is not null && size != _crosshair)
        {
            _crosshair = size;
            Crosshair.Size = CrosshairBase * size;
        }

        var b = input.Bindings;
        if (b.Version == _version && input.UsingGamepad == _pad) return;
        _version = b.Version;
        _pad = input.UsingGamepad;
        if (Prompt is not null) Prompt.KeyName = _pad ? InputNames.Of(b.PadFor(ControlActions.Interact)) : InputNames.Of(b.KeyFor(ControlActions.Interact));
        if (Hints is not null) Hints.Text = _pad ? PadHints(b) : KeyHints(b);
    }

    public static string KeyHints(InputBindings b) =>
        InputNames.Of(b.KeyFor(ControlActions.WalkForward)) + InputNames.Of(b.KeyFor(ControlActions.WalkLeft)) + InputNames.Of(b.KeyFor(ControlActions.WalkBack))
        + InputNames.Of(b.KeyFor(ControlActions.WalkRight)) + " walk   " + InputNames.Of(b.KeyFor(ControlActions.Run)) + " run   "
        + InputNames.Of(b.KeyFor(ControlActions.Crouch)) + " crouch   Mouse look   " + InputNames.Of(b.KeyFor(ControlActions.Hint)) + " hint";

    public static string PadHints(InputBindings b) =>
        "Left stick walk   " + InputNames.Of(b.PadFor(ControlActions.Run)) + " run   " + InputNames.Of(b.PadFor(ControlActions.Crouch)) + " crouch   Right stick look   "
        + InputNames.Of(b.PadFor(ControlActions.Hint)) + " hint";
}
