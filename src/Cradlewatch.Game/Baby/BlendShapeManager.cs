using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.Baby;

/// <summary>The baby's face: the expression shapes of its face mesh.</summary>
[RunOrder(-100)] // the night starters read the hub entry on their own first frame
public sealed class BlendShapeManager : Component
{
    // The face mesh's shapes by index: the art is made to this order.
    private const int MouthOpen = 0;
    private const int Smile = 1;
    private const int Sad = 2;
    private const int Angry = 3;
    private const int Crying = 4;
    private const int EyesClosed = 5;
    private const int EyesHalfClosed = 6;
    private const float Full = 100;

    public SkinnedMesh? skinMeshRenderer;

    protected override void OnFirstFrame()
    {
        GameController.Instance.ref_BlendShapeManager = this;
    }

    public void MouthOpenCloseAnim() => Set(MouthOpen, Full);

    public void BabySmileAnim(float amount) => Set(Smile, amount);

    public void SadBabyAnim() => Set(Sad, Full);

    public void AngryBabyAnim() => Set(Angry, Full);

    public void CryBabyAnim() => Set(Crying, Full);

    public void ResetCryBabyAnim() => Set(Crying, 0);

    public void BabyEyeCloseAnim() => Set(EyesClosed, Full);

    public void BabyHalfEyeCloseAnim() => Set(EyesHalfClosed, Full);

    /// <summary>A neutral face, except that half-closed eyes stay as they are (the sleepy baby keeps them).</summary>
    public void ResetAllBlendShapes()
    {
        for (int i = MouthOpen; i <= EyesClosed; i++) Set(i, 0);
    }

    private void Set(int shape, float weight) => skinMeshRenderer?.SetShapeWeight(shape, weight);
}
