using Cradlewatch.Engine;

namespace Cradlewatch.Game.Baby;

/// <summary>The crying mouth that opens and closes in a loop while the baby is seized.</summary>
public sealed class BabyMouthShapeOnLoop : Component
{
    public bool isChangeBlendShape;
    public bool startFilling = true;
    public BlendShapeManager? shapeManager;
}
