using Cradlewatch.Kit.Menus;

namespace Cradlewatch.Game.Core;

/// <summary>
/// Every key the game keeps in the preference store. "SoundValue" and "MusicValue" are ints where 0 means on;
/// a missing key reads as its type's default (0 or ""), which is why a new player starts with both on. The keys the
/// kit's menu, loader and save share with the game are the kit's (<see cref="KitKeys"/>), named here too.
/// </summary>
public static class PrefKeys
{
    /// <summary>int: the current night, 0 first, 1 second, 2 third (the kit's key: its save records it).</summary>
    public const string Nights = KitKeys.Nights;

    /// <summary>int: 0 = button clicks on, anything else off.</summary>
    public const string SoundValue = "SoundValue";

    /// <summary>int: 0 = background music on, anything else off.</summary>
    public const string MusicValue = "MusicValue";

    /// <summary>float: the player's look sensitivity; 40 is written when absent (the kit's key: its menu sets it).</summary>
    public const string Sensitivity = KitKeys.Sensitivity;

    /// <summary>int, presence only: the opening cut-scene has been seen.</summary>
    public const string MasterScene = "MasterScene";

    /// <summary>int: non-zero once the first-run branch of the first-run gate has run.</summary>
    public const string FirstTime = "FirstTime";

    /// <summary>int: non-zero once the first-run timeline has been started.</summary>
    public const string FirstTimee = "firstTIMEE";

    /// <summary>int: the coin balance.</summary>
    public const string CoinsAmount = "CoinsAmount";

    /// <summary>string: "true" / "false", written by the outfit picker's tabs; "false" keeps the cap off (the dresser).</summary>
    public const string CapEnable = "CapEnable";

    /// <summary>string: "true" / "false", written by the outfit picker's tabs; "true" puts the shorts on (the dresser).</summary>
    public const string ShortEnable = "ShortEnable";

    /// <summary>int: 1 when the kit's save component has written a saved game.</summary>
    public const string HasSaveGame = KitKeys.HasSaveGame;

    /// <summary>string: the scene the kit's loader scene loads next.</summary>
    public const string SceneName = KitKeys.SceneName;

    /// <summary>The night in the 0..2 range every reader uses; the stored value itself is never capped.</summary>
    public static int ClampedNight(int stored) => stored < 0 ? 0 : stored > KitKeys.NightCount - 1 ? KitKeys.NightCount - 1 : stored;
}
