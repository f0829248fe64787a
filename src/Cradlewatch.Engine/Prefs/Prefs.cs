namespace Cradlewatch.Engine;

/// <summary>The current runtime's preference store. A missing key, or one stored with another type, reads as the default.</summary>
public static class Prefs
{
    private static PrefsStore Store => Runtime.Current.Prefs;

    /// <summary>The whole number stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>The number stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Stores a whole number; it reads back at once and is saved at the end of the frame.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Stores a number; it reads back at once and is saved at the end of the frame.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>Stores a text; it reads back at once and is saved at the end of the frame.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes the value under <paramref name="key"/>, if any.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Removes every stored value.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the store now if it changed; see <see cref="PrefsStore.Save"/>.</summary>
    public static void Save() => Store.Save();
}
