using Cradlewatch.Engine;

namespace Cradlewatch.Game.Core;

public sealed class Constants : Component
{
}
