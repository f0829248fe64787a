using Cradlewatch.Engine;
using Cradlewatch.Engine.Ui;

namespace Cradlewatch.Content.Ui;

/// <summary>
/// Shows a button's caption and key only while its picture is enabled. The game switches some buttons off by
/// their picture alone (the drop button while the hand is empty); without this their words would float on screen.
/// </summary>
public sealed class CaptionFollowsPicture : Component
{
    public Picture? Picture;
    public SceneObject? Caption;

    /// <summary>Switched with the picture, so its key hint goes too (it could not be pressed anyway).</summary>
    public Button? Button;

    protected override void OnLateFrame()
    {
        if (Picture is null || Caption is null) return;
        bool shown = Picture.Enabled;
        if (Caption.ActiveSelf != shown) Caption.SetActive(shown);
        if (Button is not null && Button.Enabled != shown) Button.Enabled = shown;
    }
}
