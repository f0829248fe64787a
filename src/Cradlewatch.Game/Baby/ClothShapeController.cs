/*
 * Waits until isStartWearingOut is set, then raises the mesh's stretch shape frame by frame, and
 * finally detaches the garment and lets physics take it.
 */
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Engine.Physics;

namespace Cradlewatch.Game.Baby;

/// <summary>A piece of the baby's clothing that stretches and then drops off to the floor.</summary>
public sealed class ClothShapeController : Component
{
    private const int Stretch = 0;
    private const float GrowPerSecond = 4;
    private const float FallsAt = 1; // on the 0..100 weight scale

    public bool isStartWearingOut;
    public float temp;

    private SkinnedMesh? _mesh;

    protected override void OnCreated()
    {
        _mesh = SceneObject.Get<SkinnedMesh>();
    }

    protected override void OnFrame()
    {
        if (!isStartWearingOut || _mesh is null) return;
        temp += GrowPerSecond * Clock.FrameTime;
        // The weight is tested before it is written, so the drop comes a frame after reaching 1:
        // from zero at 4 per second, after about 0.25 seconds.
        if (_mesh.GetShapeWeight(Stretch) < FallsAt)
        {
            _mesh.SetShapeWeight(Stretch, temp);
            return;
        }
        Transform.SetParent(null, keepWorldPose: true);
        if (SceneObject.Get<Body>() is null) SceneObject.Add<Body>();
        isStartWearingOut = false;
    }
}
