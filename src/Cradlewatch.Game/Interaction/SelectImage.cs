using Cradlewatch.Engine;
using Cradlewatch.Kit.SlideShow;

namespace Cradlewatch.Game.Interaction;

/// <summary>One picture of the gallery: its click asks the slide show to show it.</summary>
public sealed class SelectImage : Component
{
    public void OnSelectImage() => SlideShow.Shared?.OnClickImage(SceneObject);
}
