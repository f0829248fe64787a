using Cradlewatch.Engine;
using Cradlewatch.Game.Core;

namespace Cradlewatch.Game.Baby;

[RunOrder(-100)] // the night starters read the hub entry on their own first frame
public sealed class BabyContainer : Component
{
    public bool isBabyIdle = true;

    protected override void OnFirstFrame()
    {
        GameController.Instance.ref_BabyContainer = this;
    }
}
