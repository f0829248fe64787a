using System.Collections;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Rendering;
using Cradlewatch.Engine.Ui;
using Cradlewatch.Kit.SlideShow;

namespace Cradlewatch.Game.Interaction;

/// <summary>The picture viewer's gallery: makes one picture per sprite under the slide source, then starts the slide show over them.</summary>
public sealed class ImageLoader : Component
{
    public Template? imagePrefab;
    public Transform? slideSource;
    public Texture?[] slideImageCollection = [];

    protected override void OnFirstFrame() => StartSequence(LoadSlides());

    private IEnumerator LoadSlides()
    {
        // One frame, so the slide show and the layout are set up before the pictures arrive.
        yield return null;
        if (imagePrefab is not null && slideSource.IsAlive())
        {
            for (int i = 0; i < slideImageCollection.Length; i++)
            {
                var copy = Templates.Spawn(imagePrefab);
                copy.Transform.LocalPosition = Vector3.Zero;
                var picture = copy.Get<Picture>();
                if (picture is not null) picture.Sprite = slideImageCollection[i];
                copy.Transform.SetParent(slideSource, keepWorldPose: false);
            }
        }
        SlideShow.Shared?.InitialStartSlide();
    }
}
