using Cradlewatch.Content.Sounds;
using Cradlewatch.Content.Ui;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Sound;

namespace Cradlewatch.Content.Menus;

/// <summary>The sounds and the moon picture of the title screens, made while the scene prepares (off the main thread).</summary>
public sealed class MenuClips
{
    public readonly SoundClip Click = Synth.Click();
    public readonly SoundClip Whoosh = Synth.Whoosh();

    /// <summary>The moon over the loading screens' title.</summary>
    public readonly Texture Moon = UiArt.Crescent();

    /// <summary>The music-box theme; null for a scene without music (the loader).</summary>
    public readonly SoundClip? Theme;

    public MenuClips(bool withTheme) => Theme = withTheme ? Synth.MusicBox() : null;
}
