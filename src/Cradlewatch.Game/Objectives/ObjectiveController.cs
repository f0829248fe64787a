using Cradlewatch.Engine;

namespace Cradlewatch.Game.Objectives;

public sealed class ObjectiveController : Component
{
}
