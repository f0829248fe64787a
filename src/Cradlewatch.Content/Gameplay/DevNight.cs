using Cradlewatch.Engine;

namespace Cradlewatch.Content.Gameplay;

/// <summary>
/// The night a developer start asks for (<c>--dev --night N</c>): the gameplay scene puts its objective screen in
/// test mode on that night before the screen is created, and builds that night's wiring.
/// </summary>
public static class DevNight
{
    private static readonly RuntimeLocal<int?> s_night = new();

    /// <summary>The stored night index to force (0..2), or null for the player's own progress.</summary>
    public static int? Night
    {
        get => s_night.Value;
        set => s_night.Value = value;
    }
}
