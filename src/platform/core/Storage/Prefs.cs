namespace PillowHop.Platform.Storage;

/// <summary>The process's preferences store, as the game and the SDK reach it. Starts in memory until the host opens the file.</summary>
public static class Prefs
{
    /// <summary>The store behind the static calls; the host replaces it with one backed by the data folder.</summary>
    public static PreferencesStore Store { get; set; } = new(null);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>The integer under <paramref name="key"/> when within [<paramref name="minimum"/>, <paramref name="maximum"/>]; otherwise reported and the default.</summary>
    public static int GetInt(string key, int defaultValue, int minimum, int maximum) => Store.GetInt(key, defaultValue, minimum, maximum);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Reports a stored value of <paramref name="key"/> that cannot be used; see <see cref="PreferencesStore.Reject"/>.</summary>
    public static void Reject(string key, string reason) => Store.Reject(key, reason);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();
}
