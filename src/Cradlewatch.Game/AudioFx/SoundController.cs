using Cradlewatch.Engine;

namespace Cradlewatch.Game.AudioFx;

public sealed class SoundController : Component
{
}
