using Cradlewatch.Engine;

namespace Cradlewatch.Content.Nights;

/// <summary>
/// One step after a night's card is done: the short note under the card that says what ends the night, and the row
/// the hint key gives meanwhile. It holds until <see cref="Until"/> (when set) is shown; then the next step takes over.
/// </summary>
public sealed record EndStep(string Note, GuideRow Row, SceneObject? Until = null);
